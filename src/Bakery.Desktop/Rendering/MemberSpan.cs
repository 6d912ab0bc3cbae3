using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>The run of triangles one renderer takes in a chunk (both its copies), and its world box.</summary>
public readonly record struct MemberSpan(int FirstTriangle, int TriangleCount, Bounds Bounds);
