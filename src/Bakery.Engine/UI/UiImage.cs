namespace Bakery.Engine;

/// <summary>
/// A coloured box, or a sprite, filling its object's rect (or the parent's rect when the object has
/// no <see cref="UiRect"/>). Sizes are reference pixels.
/// </summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    // The tint a button or toggle puts on this image, valid for the draw pass that stamped it.
    [Transient] internal Color PassTint = Color.White;
    [Transient] internal long PassStamp = -1;

    public Color Color { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathX.Clamp01(value);
    }

    public UiFillMethod FillMethod { get; set; }
    /// <summary>Whether the pointer stops at this image (and so does not reach what is behind it).</summary>
    public bool RaycastTarget { get; set; } = true;
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}
