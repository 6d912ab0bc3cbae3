using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>A renderer to draw a silhouette around, with the colour and width of the outline that owns it.</summary>
public readonly record struct OutlineItem(MeshRenderer Renderer, Color Color, float WidthPixels);
