/*
 * Creates the level display at the top of the hud and the panel that announces a new level. Build
 * makes the bar first and the panel second, so the panel draws above it. Both hand their
 * changeable parts to ui.Hud.Level, which from then on holds the texts, the slider and the reward
 * list. Reward rows are not created here, only the factory for them is passed on.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Scene;

/// <summary>Builds the shop level on the heads-up display and the level-up panel.</summary>
public static class ProgressScreen
{
    public static void Build(UIManager ui, Transform hud)
    {
        BuildLevelBar(ui, hud);
        BuildLevelUpPanel(ui, hud);
    }

    private static void BuildLevelBar(UIManager ui, Transform hud)
    {
        var holder = Box("LevelHolder", hud, Top, new(0f, 14f), new(320f, 58f), UiTheme.HudPanel, UiTheme.RadiusCard);
        var levelText = Text("LevelText", holder.Transform, TopLeft, new(0f, 4f), new(320f, 24f), LevelManager.LevelTextPrefix + "1", 17f, UiTheme.Highlight, UiAlignment.Center, bold: true);
        var track = Box("LevelBar", holder.Transform, TopLeft, new(18f, 32f), new(284f, 14f), UiTheme.Track, 7f);
        var fillRect = Fill("Fill", track.Transform, 0f, UiTheme.Positive, 7f).GetComponent<UiRect>()!;
        // With the pivot at the left edge, the fill grows to the right and does not spread from
        // its middle.
        fillRect.Pivot = Vector2.Zero;
        var slider = track.AddComponent<UiSlider>();
        // Shows progress; the player cannot drag it.
        slider.Interactable = false;
        // The slider needs its fill before the value, so that the starting zero has a rectangle to
        // apply to.
        slider.FillRect = fillRect;
        slider.Value = 0f;
        ui.Hud.Level.Attach(levelText, slider);
    }

    private static void BuildLevelUpPanel(UIManager ui, Transform hud)
    {
        var panel = Box("Level_Up_Panel", hud, Centre, Vector2.Zero, new(480f, 400f), UiTheme.Paper, UiTheme.RadiusPanel, raycast: true);
        panel.GetComponent<UiImage>()!.OutlineColor = UiTheme.Accent;
        panel.GetComponent<UiImage>()!.OutlineWidth = 4f;
        panel.AddComponent<UiPanel>();
        // Marks the panel as modal, alongside the raycast-target background that takes clicks
        // landing on it.
        panel.AddComponent<UiModal>();
        // The offset of -22 lifts the 56-high banner partly out of the panel's top edge.
        var banner = Box("Banner", panel.Transform, Top, new(0f, -22f), new(300f, 56f), UiTheme.Accent, 28f);
        Caption("Label", banner.Transform, "\u2605 LEVEL UP! \u2605", 24f, UiTheme.PanelText, bold: true);
        var newLevelText = Text("newLevelText", panel.Transform, TopLeft, new(0f, 50f), new(480f, 56f), "Level 2", 40f, UiTheme.Ink, UiAlignment.Center, bold: true);
        Text("Subtitle", panel.Transform, TopLeft, new(0f, 110f), new(480f, 26f), "New goals open up:", 17f, UiTheme.InkMuted, UiAlignment.Center, bold: true);
        var rewards = ScrollList("levelUpRewardContentBar", panel.Transform, new(40f, 144f), new(400f, 160f), 8f, out _);
        // The lambda builds one row per call under the parent it is given. The "Level 2" text is
        // only a starting value, replaceable through the reference passed here.
        ui.Hud.Level.AttachLevelUpPanel(panel, newLevelText, rewards, parent => RewardRow(parent));
        Button("ButtonLevelUpContinue", panel.Transform, Bottom, new(0f, -22f), new(220f, 56f), UiTheme.Positive, "Continue", UiTheme.FontButton, Color.White, ui.CloseLevelPanel, "Esc");
        // Hidden last, after its parts are attached, so the game starts without it on view.
        panel.SetActive(false);
    }

    /// <summary>
    /// The width of 400 matches the reward list above. The text stays blank until the caller sets
    /// it through RewardText.
    /// </summary>
    private static RewardItemBehaviour RewardRow(Transform parent)
    {
        var go = Box("RewardBarItem", parent, TopLeft, Vector2.Zero, new(400f, 44f), UiTheme.PaperWell, 12f);
        var row = go.AddComponent<RewardItemBehaviour>();
        Text("Star", go.Transform, TopLeft, new(12f, 0f), new(30f, 44f), "\u2605", UiTheme.FontButton, UiTheme.Accent, bold: true);
        row.RewardText = Text("RewardText", go.Transform, TopLeft, new(46f, 0f), new(340f, 44f), "", UiTheme.FontBody, UiTheme.Ink, bold: true);
        return row;
    }
}
