using System.Numerics;
using Bakery.Engine;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.UI;

/// <summary>Builds the file notice: a bar at the top of the screen with the message and an OK button.</summary>
public static class FileNoticeScreen
{
    public static FileNotice Build(Transform parent)
    {
        // On the screen itself, not the panel, so it keeps listening while the panel is hidden.
        var notice = parent.GameObject.AddComponent<FileNotice>();
        var panel = Box("FileNoticePanel", parent, Top, new Vector2(0f, 76f), new Vector2(620f, 96f), UiTheme.Notice, UiTheme.RadiusCard, raycast: true)
            .Rim(UiTheme.PanelText.WithAlpha(0.5f));
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();

        // Room on the right for the button.
        var text = Caption("FileNoticeText", panel.Transform, "", 16f, UiTheme.PanelText, inset: new(20f, 8f, 120f, 8f));
        text.Wrap = true;
        Button("ButtonFileNoticeOk", panel.Transform, Right, new Vector2(-14f, 0f), new Vector2(76f, 44f), UiTheme.Accent, "OK", UiTheme.FontBody,
            UiTheme.PanelText, notice.Dismiss, "Enter");

        notice.FileNoticePanel = panel;
        notice.FileNoticeText = text;
        panel.SetActive(false);
        return notice;
    }
}
