/*
 * Builds the synthetic shop first, then hangs price tags on its shelves and lays a canvas of
 * panels, buttons and symbols over it. The UI is a tree: Box and Label each create one child
 * object with a placed rectangle, and Build passes the returned object's transform on as the
 * parent of the next level. Anything beyond the helpers' parameters, such as fills, outlines,
 * sprites and wrapping, is set afterwards on the component the helper added. All values shown are
 * fixed sample data; no handlers are attached to the buttons.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Bench.Scenes;

/// <summary>
/// The synthetic shop with a screenful of UI over it and price tags in the world: every kind of
/// draw command (rounded and outlined boxes, fills, wrapped and aligned text, key hints, product
/// pictures, named symbols, a clipped scroll list), to look at what the host makes of them.
/// </summary>
public static class UiShowcase
{
    public static void Build(Runtime rt)
    {
        // This has to run before the tag loop, which searches the scene for the shelves it
        // creates. RacksPerShelf stays at its default of three, the count the tag loop assumes.
        new SyntheticShop { MovingCount = 2 }.Build(rt);
        // A second set of meshes, separate from those on the shelves, used only as the pictures in
        // the market list.
        var products = SyntheticShop.ProductMeshes();

        // Price tags on the shelf edges; the far ones stand behind other shelves and must be hidden.
        foreach (var shelf in Objects.FindAll<MeshRenderer>().Where(r => r.Name.StartsWith("Dry Shelf", StringComparison.Ordinal)))
        {
            for (var rack = 0; rack < 3; rack++)
            {
                var tag = new GameObject($"Price {rack}", shelf.Transform);
                // The height is 0.1 below each board's centre, and z = -1.0 is just in front of
                // the board's edge at -0.95, so the board does not cover the tag.
                tag.Transform.LocalPosition = new Vector3(0, 0.45f + rack * 1.7f, -1.0f);
                tag.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                var text = tag.AddComponent<WorldText>();
                // The price depends only on the rack: $1.00, $2.50 and $4.00 from the bottom up on
                // every shelf.
                text.Text = $"${1 + rack * 1.5f:0.00}";
                text.Size = 0.28f;
                text.Color = new Color(0.1f, 0.1f, 0.1f);
                text.Background = new Color(1f, 0.97f, 0.85f);
                text.Bold = true;
            }
        }
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0, 8.5f, 12.5f);
        var signText = sign.AddComponent<WorldText>();
        signText.Text = "Fresh Bakery";
        signText.Size = 1.1f;
        signText.Color = new Color(0.6f, 0.2f, 0.1f);
        signText.Billboard = true;

        // Root of the whole overlay; every box and label below is parented to it, directly or
        // through another box.
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();

        // Top bar: cash, energy (a horizontal fill) and the clock.
        var bar = Box(canvasGo.Transform, "TopBar", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(760, 64), new Color(0.16f, 0.12f, 0.1f, 0.82f), 18);
        Label(bar.Transform, "Cash", "$1,250.50", 30, UiAlignment.Left, true, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(220, 50));
        var energyBack = Box(bar.Transform, "EnergyBack", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 26), new Color(0.3f, 0.25f, 0.22f), 13);
        // The same size as its backing, so the part the fill leaves out shows the darker box
        // behind it.
        var energy = Box(energyBack.Transform, "Energy", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(220, 26), new Color(0.35f, 0.82f, 0.35f), 13);
        energy.GetComponent<UiImage>()!.FillMethod = UiFillMethod.Horizontal;
        // 0.65 is 13 / 20, matching the text written over the bar; nothing links the two, so
        // change them together.
        energy.GetComponent<UiImage>()!.FillAmount = 0.65f;
        Label(energyBack.Transform, "EnergyText", "13 / 20", 18, UiAlignment.Center, true, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 26));
        Label(bar.Transform, "Clock", "09:45 AM  Day 3", 24, UiAlignment.Right, false, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(220, 50));

        // A market panel: product pictures with names and prices in a clipped scroll list.
        var panel = Box(canvasGo.Transform, "MarketPanel", new Vector2(0, 0.5f), new Vector2(24, 40), new Vector2(420, 470), new Color(0.98f, 0.95f, 0.88f, 0.97f), 22);
        // Box adds a UiImage to each object it makes, which is why the lookups on its results can
        // drop the null check.
        var img = panel.GetComponent<UiImage>()!;
        img.OutlineColor = new Color(0.55f, 0.35f, 0.2f);
        img.OutlineWidth = 4;
        Label(panel.Transform, "Title", "Market", 34, UiAlignment.Top, true, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(380, 44)).GetComponent<UiText>()!.Color = new Color(0.35f, 0.2f, 0.1f);
        var viewport = Box(panel.Transform, "List", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(390, 300), new Color(0.9f, 0.85f, 0.75f), 12);
        var scroll = viewport.AddComponent<UiScrollView>();
        var content = new GameObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<UiRect>();
        // Anchors from (0, 0) to (1, 0) stretch the content across the viewport's width and pin it
        // to the top edge, so SizeDelta adds nothing to the width and sets the height.
        contentRect.AnchorMin = new Vector2(0, 0);
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = new Vector2(0.5f, 0);
        // Six rows at a pitch of 96 make 576, against a viewport 300 high, so the list overflows
        // and there is something to clip and scroll.
        contentRect.SizeDelta = new Vector2(0, 6 * 96);
        scroll.Content = contentRect;
        scroll.ScrollPosition = 0.3f;
        string[] names = ["Bread", "Donut", "Milk", "Cookies", "Cake", "Honey"];
        // The bound must not exceed the length of names or products, which are read with the same
        // index and have six entries each.
        for (var i = 0; i < 6; i++)
        {
            // Rows are 86 high on a 96 pitch, leaving gaps of 10. The last one runs from 488 to
            // 574, just inside the content.
            var row = Box(content.Transform, $"Row{i}", new Vector2(0.5f, 0), new Vector2(0, 8 + i * 96), new Vector2(370, 86), Color.White, 14);
            var pic = Box(row.Transform, $"Icon{i}", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(72, 72), Color.White, 0);
            // The mesh given as Icon makes this a product picture; the symbol sprites further down
            // carry only a name.
            pic.GetComponent<UiImage>()!.Sprite = new Sprite(names[i]) { Icon = products[i] };
            Label(row.Transform, $"Name{i}", names[i], 24, UiAlignment.Left, true, new Vector2(0, 0.5f), new Vector2(96, -12), new Vector2(180, 30)).GetComponent<UiText>()!.Color = new Color(0.2f, 0.15f, 0.1f);
            // Prices run from $2.00 to $8.25 in steps of 1.25, regardless of the product.
            Label(row.Transform, $"Price{i}", $"${2 + i * 1.25f:0.00} / box", 18, UiAlignment.Left, false, new Vector2(0, 0.5f), new Vector2(96, 16), new Vector2(180, 26)).GetComponent<UiText>()!.Color = new Color(0.4f, 0.35f, 0.3f);
            var buy = Box(row.Transform, $"Buy{i}", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(70, 44), new Color(0.95f, 0.6f, 0.2f), 10);
            buy.AddComponent<UiButton>();
            Label(buy.Transform, $"BuyText{i}", "Buy", 20, UiAlignment.Center, true, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 44));
        }
        // Anchored to the panel's bottom edge. At 84 high with a margin of 12 it starts at 374 in
        // the 470 high panel, just clear of the list, which ends at 370.
        var note = Label(panel.Transform, "Note", "Parcels arrive at the delivery area by the door a few seconds after you pay. Longer words like extraordinarilylongwords get broken.", 17, UiAlignment.TopLeft, false, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(380, 84));
        // The text is far wider than its 380 box, and the overlong word tests breaking inside a
        // word as well as between words.
        note.GetComponent<UiText>()!.Wrap = true;
        note.GetComponent<UiText>()!.Color = new Color(0.3f, 0.25f, 0.2f);

        // Action buttons with key hints, a radial fill and named symbols.
        string[] actions = ["Pick", "Throw", "Open"];
        string[] keys = ["E", "Q", "F"];
        for (var i = 0; i < 3; i++)
        {
            // Offsets grow leftwards from the bottom right corner, so "Pick" is rightmost and
            // "Open" leftmost, with 20 between buttons. A radius of 55, half the side, makes each
            // a circle.
            var b = Box(canvasGo.Transform, $"Button{actions[i]}", new Vector2(1, 1), new Vector2(-30 - i * 130, -30), new Vector2(110, 110), new Color(0.2f, 0.45f, 0.85f, 0.92f), 55);
            b.AddComponent<UiButton>().KeyHint = keys[i];
            Label(b.Transform, $"Label{i}", actions[i], 22, UiAlignment.Bottom, true, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(110, 30));
        }
        var timer = Box(canvasGo.Transform, "Timer", new Vector2(1, 0), new Vector2(-30, 100), new Vector2(90, 90), new Color(1f, 0.8f, 0.2f, 0.95f), 45);
        timer.GetComponent<UiImage>()!.FillMethod = UiFillMethod.Radial360;
        timer.GetComponent<UiImage>()!.FillAmount = 0.7f;
        // The three symbol boxes are 64 wide and step left by 80, which leaves 16 between them.
        var ok = Box(canvasGo.Transform, "Ok", new Vector2(1, 0), new Vector2(-140, 110), new Vector2(64, 64), new Color(0.3f, 0.7f, 0.3f), 32);
        ok.GetComponent<UiImage>()!.Sprite = new Sprite("icon_check");
        var close = Box(canvasGo.Transform, "Close", new Vector2(1, 0), new Vector2(-220, 110), new Vector2(64, 64), new Color(0.85f, 0.25f, 0.2f), 12);
        close.GetComponent<UiImage>()!.Sprite = new Sprite("close");
        var coin = Box(canvasGo.Transform, "Coin", new Vector2(1, 0), new Vector2(-300, 110), new Vector2(64, 64), new Color(0.95f, 0.75f, 0.2f), 32);
        coin.GetComponent<UiImage>()!.Sprite = new Sprite("coin");

        // Alignment checks: nine words in a grid box.
        var grid = Box(canvasGo.Transform, "Grid", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 150), new Color(0, 0, 0, 0.45f), 8);
        var gridImage = grid.GetComponent<UiImage>()!;
        gridImage.OutlineColor = Color.White;
        gridImage.OutlineWidth = 2;
        foreach (var a in Enum.GetValues<UiAlignment>())
        {
            // The zero position and size are placeholders that the Stretch call below replaces.
            var t = Label(grid.Transform, $"Align{a}", a.ToString(), 16, a, false, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var r = t.GetComponent<UiRect>()!;
            // Has to follow Label, which has already placed the rectangle. Each label then covers
            // the same area, inset by 8, so only its alignment separates its word from the others.
            r.Stretch(8);
            r.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>
    /// Anchors run from (0, 0) at the parent's top left to (1, 1) at its bottom right, and positive
    /// y offsets go down. The top bar uses (0.5, 0) with (0, 12), while the action buttons use (1,
    /// 1) with negative offsets to stay on screen.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, pos, size);
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        return go;
    }

    /// <summary>
    /// Takes no colour, so callers that want one set it on the UiText of the returned object.
    /// </summary>
    private static GameObject Label(Transform parent, string name, string text, float size, UiAlignment alignment, bool bold, Vector2 anchor, Vector2 pos, Vector2 box)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, pos, box);
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Bold = bold;
        return go;
    }
}
