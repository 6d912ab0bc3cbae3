namespace Bakery.Desktop.Rendering;

/// <summary>What the last frame cost, for the benchmark and the debug overlay.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Chunks { get; set; }
    public int ChunksDrawn { get; set; }
    public int MovingStreamed { get; set; }
    public int MovingSeparate { get; set; }
    public int Transparent { get; set; }
    public int Outlined { get; set; }
    public int Renderers { get; set; }
    public int Vertices { get; set; }

    public void Reset()
    {
        DrawCalls = Chunks = ChunksDrawn = MovingStreamed = MovingSeparate = Transparent = Outlined = Renderers = Vertices = 0;
    }

    public override string ToString() =>
        $"{Renderers} renderers, {DrawCalls} calls ({ChunksDrawn}/{Chunks} chunks, {MovingStreamed} streamed, {MovingSeparate} separate, {Transparent} tinted, {Outlined} outlined), {Vertices} vertices";
}
