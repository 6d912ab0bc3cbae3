using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.UI;

/// <summary>Puts the tutorial into the game scene: its controller, its arrow, its screen parts and the places it points at.</summary>
public static class TutorialScene
{
    public const string IntroTitle = "Welcome to your bakery!";
    public const string IntroText = "Your shop assistant will show you the ropes. Follow the objectives to stock the shelves, serve your first customers and order more stock.";
    public const string IntroButtonName = "ButtonFollowObjective";
    private const float PromptY = 146f;

    /// <summary>The controller; made before the save is read, so the save can hand it its stage.</summary>
    public static TutorialController Create() => new GameObject("TutorialController").AddComponent<TutorialController>();

    /// <summary>After the shop, the player and the game screen exist.</summary>
    public static void Connect(TutorialController tutorial, ShopEnvironment world, GameManager gm, UIManager ui)
    {
        BuildScreen(ui);
        tutorial.tutorialArrow = BuildArrow(tutorial.Transform);

        var point = new GameObject("TutorialDeliveryArea", world.Root.Transform);
        var drop = world.DeliveryPoints.Count > 0 ? world.DeliveryPoints[^1].Position : world.DeliveryArea.Transform.Position;
        point.Transform.Position = drop;
        tutorial.TutorialDeliveryArea = point.Transform;
        tutorial.CustomerSpawnPositions = [.. gm.CustomerSpawnPositions.Take(TutorialController.CheckoutsToComplete)];
        tutorial.trash = world.Dustbin;
        tutorial.cashCounter = world.Counter;
        tutorial.computerTable = world.LaptopTable;
        tutorial.CashierPosition = world.CashierPosition;
        tutorial.MarketBuyButton = ui.Transform.FindDeep("BuyCartButton")?.GameObject;
        tutorial.MarketCancelButton = ui.Transform.FindDeep("MarketCloseButton")?.GameObject;
        // Moving the price slider (by drag, key or its buttons) is what the pulsing hand asks for.
        ui.itemRate?.PriceSlider?.OnValueChanged.AddListener(_ =>
        {
            if (TutorialController.currentTutorialStage == TutorialStage.SET_ITEM_RATE) ui.Hud.Fingers.HideAnimated();
        });
    }

    private static TutorialArrowBehaviour BuildArrow(Transform parent)
    {
        var go = new GameObject("TutorialArrow", parent);
        var arrow = go.AddComponent<TutorialArrowBehaviour>();
        var model = new GameObject("Model", go.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = TutorialArrowBehaviour.BuildMesh();
        renderer.Material = new Material("Tutorial arrow") { Unlit = true };
        arrow.model = model.Transform;
        go.SetActive(false);
        return arrow;
    }

    private static void BuildScreen(UIManager ui)
    {
        var hud = ui.Transform;
        // The look and walk prompts go under the staff bubble, which speaks at the same time.
        foreach (var prompt in new[] { ui.Hud.LookAroundPanel, ui.Hud.MoveAroundPanel })
            if (prompt?.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = PromptY };
        var intro = Box("IntroPanel", hud, Centre, Vector2.Zero, new(560f, 300f), UiTheme.Paper, 22f, raycast: true);
        var image = intro.GetComponent<UiImage>()!;
        image.OutlineColor = UiTheme.Accent;
        image.OutlineWidth = 4f;
        intro.AddComponent<UiPanel>();
        // The game holds still while the player reads.
        intro.AddComponent<UiModal>();
        Text("IntroTitle", intro.Transform, Top, new(0f, 26f), new(500f, 40f), IntroTitle, 28f, UiTheme.Ink, UiAlignment.Center, bold: true);
        Text("IntroText", intro.Transform, Top, new(0f, 80f), new(480f, 100f), IntroText, 19f, UiTheme.Ink, UiAlignment.Center).Wrap = true;
        var arrow = Text("ArrowHead", intro.Transform, Bottom, new(0f, -96f), new(60f, 36f), "\u2193", 30f, UiTheme.Accent, UiAlignment.Center).GameObject;
        var introButton = Button(IntroButtonName, intro.Transform, Bottom, new(0f, -28f), new(240f, 60f), UiTheme.Positive, "LET'S GO", 22f, Color.White,
            () => TutorialController.ShowObjectiveStage(1), "Enter");
        intro.SetActive(false);
        ui.Hud.Tutorial.AttachIntro(intro, introButton, arrow);

        // Beside the staff bubble, where the eye already is when a stage is done.
        var mark = Box("ObjectiveCompleteMark", hud, Top, new(306f, 78f), new(54f, 54f), UiTheme.Done, 27f);
        var fill = mark.GetComponent<UiImage>()!;
        fill.FillMethod = UiFillMethod.Radial360;
        fill.FillAmount = 0f;
        Caption("Label", mark.Transform, "\u2713", 30f, Color.White, bold: true);
        mark.SetActive(false);
        ui.Hud.Tutorial.AttachCompleteMark(fill);

        var hand = Box("AnimatedPointerFinger", hud, Centre, Vector2.Zero, new(38f, 38f), UiTheme.Highlight, 19f);
        hand.GetComponent<UiRect>()!.Pivot = Centre;
        Caption("Label", hand.Transform, "\u2191", 22f, UiTheme.Ink, bold: true);
        hand.SetActive(false);
        ui.Hud.Fingers.AttachAnimatedFinger(hand);
    }
}
