namespace Bakery.Engine;

/// <summary>Rect: a plain (optionally rounded, outlined) colour box. Image: a box showing a sprite. Text: a string.</summary>
public enum UiDrawKind { Rect, Image, Text }
