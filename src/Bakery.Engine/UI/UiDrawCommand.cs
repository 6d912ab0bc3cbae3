namespace Bakery.Engine;

/// <summary>
/// One thing for the host to draw, in screen pixels, already in back-to-front order. Colours carry
/// every alpha above them (canvas groups) and the widget tints; the sprite's own colour is already in
/// <see cref="Color"/>. <see cref="Clip"/>, when set, is the scroll viewport the command must be cut to.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public Rect Rect { get; init; }
    public Color Color { get; init; }
    /// <summary>Text commands only.</summary>
    public string? Text { get; init; }
    /// <summary>Real pixels (the canvas scale is applied).</summary>
    public float FontSize { get; init; }
    public UiAlignment Alignment { get; init; }
    public bool Bold { get; init; }
    public bool Wrap { get; init; }
    /// <summary>Image commands only.</summary>
    public Sprite? Sprite { get; init; }
    public float FillAmount { get; init; }
    public UiFillMethod FillMethod { get; init; }
    /// <summary>Real pixels.</summary>
    public float CornerRadius { get; init; }
    public Color OutlineColor { get; init; }
    /// <summary>Real pixels; 0 draws no outline.</summary>
    public float OutlineWidth { get; init; }
    public Rect? Clip { get; init; }

    /// <summary>The part of <see cref="Rect"/> a Horizontal or Vertical fill covers; the whole rect otherwise.</summary>
    public Rect FilledRect => FillMethod switch
    {
        UiFillMethod.Horizontal => Rect with { Width = Rect.Width * FillAmount },
        UiFillMethod.Vertical => new Rect(Rect.X, Rect.YMax - Rect.Height * FillAmount, Rect.Width, Rect.Height * FillAmount),
        _ => Rect,
    };
}
