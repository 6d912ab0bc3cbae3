using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// A node's layout box plus the mapping from layout space to the screen. Layout space is screen
/// pixels until a transform scale (a pop tween) stretches a subtree about its pivot; the mapping
/// carries that stretch down to the children. Scale is the canvas's real pixels per reference pixel.
/// </summary>
internal readonly record struct UiFrame(Rect Layout, float Sx, float Sy, float Tx, float Ty, float Scale)
{
    public static float ScaleFor(ScreenState screen, float referenceWidth, float referenceHeight)
    {
        var s = MathF.Min(screen.Width / referenceWidth, screen.Height / referenceHeight);
        return s > 0 ? s : 1f;
    }

    public static UiFrame ForScreen(ScreenState screen, float scale) =>
        new(new Rect(0, 0, screen.Width, screen.Height), 1f, 1f, 0f, 0f, scale);

    public Rect Screen => ToScreen(Layout);

    /// <summary>Real pixels per reference pixel vertically, for font sizes and corner radii.</summary>
    public float PixelScale => Scale * MathF.Abs(Sy);

    public Rect ToScreen(Rect r)
    {
        var x0 = r.X * Sx + Tx;
        var x1 = r.XMax * Sx + Tx;
        var y0 = r.Y * Sy + Ty;
        var y1 = r.YMax * Sy + Ty;
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>The mapping for a child box scaled about a pivot point given in this frame's layout space.</summary>
    public UiFrame Child(Rect layout, Vector2 pivotPoint, Vector2 scale) => new(
        layout,
        Sx * scale.X,
        Sy * scale.Y,
        Sx * (pivotPoint.X - pivotPoint.X * scale.X) + Tx,
        Sy * (pivotPoint.Y - pivotPoint.Y * scale.Y) + Ty,
        Scale);
}
