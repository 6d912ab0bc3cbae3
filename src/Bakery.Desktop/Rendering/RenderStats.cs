namespace Bakery.Desktop.Rendering;

/// <summary>What the last frame cost, for the benchmark and the debug overlay.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Chunks { get; set; }
    public int ChunksDrawn { get; set; }
    public int MovingStreamed { get; set; }
    public int MovingSeparate { get; set; }
    /// <summary>Moving renderers drawn with a coarse copy.</summary>
    public int MovingCoarse { get; set; }
    public int Transparent { get; set; }
    public int Outlined { get; set; }
    public int Renderers { get; set; }
    public int Vertices { get; set; }
    /// <summary>Triangles handed to GL after culling (the software GL's cost is mostly per triangle).</summary>
    public int Triangles { get; set; }
    /// <summary>Still renderers in the chunks in view, and how many of them the occlusion test left out.</summary>
    public int Members { get; set; }
    public int MembersHidden { get; set; }
    public int MovingHidden { get; set; }
    public int Flushes { get; set; }

    public void Reset()
    {
        DrawCalls = Chunks = ChunksDrawn = MovingStreamed = MovingSeparate = MovingCoarse = Transparent = Outlined = Renderers = Vertices = Triangles = Members = MembersHidden = MovingHidden = Flushes = 0;
    }

    public override string ToString() =>
        $"{Renderers} renderers, {DrawCalls} calls ({ChunksDrawn}/{Chunks} chunks, {MovingStreamed} streamed ({MovingCoarse} coarse), {MovingSeparate} separate, {Transparent} tinted, {Outlined} outlined), {Vertices} vertices, {Triangles} triangles, {MembersHidden}/{Members} still and {MovingHidden} moving hidden, {Flushes} flushes";
}
