namespace Bakery.Engine;

/// <summary>
/// How an image shows its <see cref="UiImage.FillAmount"/>: Horizontal fills from the left edge,
/// Vertical from the bottom edge, Radial360 clockwise from twelve o'clock.
/// </summary>
public enum UiFillMethod { None, Horizontal, Vertical, Radial360 }
