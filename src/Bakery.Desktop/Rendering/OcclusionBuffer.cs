using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// A small depth picture of the big still surfaces (walls, shelf panels, the counter), drawn on the
/// CPU each time the view changes, against which whole renderers are tested before their triangles
/// go to GL. Depth is kept as 1/w, which is linear across the screen; bigger is nearer.
/// <para>
/// The test errs towards drawing: each texel of the tested picture holds the farthest depth sampled
/// in it and its eight neighbours, so a surface that covers only part of a texel (at its outline, or
/// behind a nearer edge) never hides what shows past it; coarser levels keep the farthest of four.
/// A box is hidden only when its nearest corner lies clearly behind the farthest occluder over every
/// texel it touches, so nothing that would leave a pixel is dropped, and walking shows no popping.
/// </para>
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>How much farther (as a share of its distance) a box must lie than the occluders to be hidden.</summary>
    public const float DepthMargin = 0.03f;
    private const int Levels = 5;
    // The largest texel span tested directly before going up a level.
    private const int MaxSpan = 6;

    private readonly float[] depth;
    private readonly float[] across;
    private readonly float[][] levels = new float[Levels][];
    private readonly int[] levelWidth = new int[Levels];
    private readonly int[] levelHeight = new int[Levels];
    private readonly Vector4[] clipped = new Vector4[8];
    private readonly Vector4[] scratch = new Vector4[8];
    private Matrix4x4 viewProjection;
    private float near;

    public OcclusionBuffer(int width = 160, int height = 90)
    {
        Width = width;
        Height = height;
        depth = new float[width * height];
        across = new float[width * height];
        int w = width, h = height;
        for (var i = 0; i < Levels; i++)
        {
            levelWidth[i] = w;
            levelHeight[i] = h;
            levels[i] = new float[w * h];
            w = (w + 1) / 2;
            h = (h + 1) / 2;
        }
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Occluder triangles drawn since <see cref="Begin"/>.</summary>
    public int TrianglesDrawn { get; private set; }
    public bool Ready { get; private set; }

    /// <summary>Clears the picture for a new view.</summary>
    public void Begin(in ViewSetup view)
    {
        viewProjection = view.ViewProjection;
        near = view.Near;
        Array.Clear(depth);
        TrianglesDrawn = 0;
        Ready = false;
    }

    /// <summary>Draws the occluder triangles that face the eye.</summary>
    public void Add(OccluderSet set, Vector3 eye)
    {
        var n = set.Count;
        for (var t = 0; t < n; t++)
        {
            if (Vector3.Dot(set.Normals[t], eye) + set.Distances[t] <= 0f) continue;
            var i = t * 3;
            DrawTriangle(set.Corners[i], set.Corners[i + 1], set.Corners[i + 2]);
        }
    }

    /// <summary>Builds the tested picture and its coarser levels; call once after the occluders are in.</summary>
    public void Finish()
    {
        // Farthest of each texel and its eight neighbours (texels off the screen do not count), as a
        // row pass then a column pass.
        var w = Width;
        var h = Height;
        var rows = levels[0];
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            for (var x = 0; x < w; x++)
            {
                var m = depth[row + x];
                if (x > 0) m = MathF.Min(m, depth[row + x - 1]);
                if (x + 1 < w) m = MathF.Min(m, depth[row + x + 1]);
                across[row + x] = m;
            }
        }
        for (var y = 0; y < h; y++)
        {
            var row = y * w;
            var up = y > 0 ? row - w : row;
            var down = y + 1 < h ? row + w : row;
            for (var x = 0; x < w; x++)
                rows[row + x] = MathF.Min(across[row + x], MathF.Min(across[up + x], across[down + x]));
        }
        for (var l = 1; l < Levels; l++)
        {
            var src = levels[l - 1];
            var (sw, sh) = (levelWidth[l - 1], levelHeight[l - 1]);
            var dst = levels[l];
            var (dw, dh) = (levelWidth[l], levelHeight[l]);
            for (var y = 0; y < dh; y++)
            {
                var sy0 = y * 2;
                var sy1 = Math.Min(sh - 1, sy0 + 1);
                for (var x = 0; x < dw; x++)
                {
                    var sx0 = x * 2;
                    var sx1 = Math.Min(sw - 1, sx0 + 1);
                    dst[y * dw + x] = MathF.Min(MathF.Min(src[sy0 * sw + sx0], src[sy0 * sw + sx1]), MathF.Min(src[sy1 * sw + sx0], src[sy1 * sw + sx1]));
                }
            }
        }
        Ready = true;
    }

    /// <summary>Whether the box is surely out of sight: off the screen, or behind the occluders everywhere it covers.</summary>
    public bool IsHidden(Bounds box)
    {
        if (!Ready) return false;
        var min = box.Min;
        var max = box.Max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, nearest = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector4((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z, 1f);
            var c = Vector4.Transform(corner, viewProjection);
            // Reaching round the eye: too close to judge.
            if (c.W <= near) return false;
            var inv = 1f / c.W;
            var sx = (c.X * inv * 0.5f + 0.5f) * Width;
            var sy = (0.5f - c.Y * inv * 0.5f) * Height;
            x0 = MathF.Min(x0, sx);
            x1 = MathF.Max(x1, sx);
            y0 = MathF.Min(y0, sy);
            y1 = MathF.Max(y1, sy);
            nearest = MathF.Max(nearest, inv);
        }
        if (x1 < 0f || y1 < 0f || x0 > Width || y0 > Height) return true;
        var tx0 = Math.Max(0, (int)MathF.Floor(x0));
        var ty0 = Math.Max(0, (int)MathF.Floor(y0));
        var tx1 = Math.Min(Width - 1, (int)MathF.Floor(x1));
        var ty1 = Math.Min(Height - 1, (int)MathF.Floor(y1));
        var level = 0;
        while (level < Levels - 1 && (tx1 - tx0 >= MaxSpan || ty1 - ty0 >= MaxSpan))
        {
            level++;
            tx0 >>= 1;
            ty0 >>= 1;
            tx1 >>= 1;
            ty1 >>= 1;
        }
        var texels = levels[level];
        var lw = levelWidth[level];
        var needed = nearest * (1f + DepthMargin);
        for (var y = ty0; y <= ty1; y++)
        {
            var row = y * lw;
            for (var x = tx0; x <= tx1; x++)
                if (texels[row + x] <= needed) return false;
        }
        return true;
    }

    private void DrawTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var count = 3;
        clipped[0] = Vector4.Transform(new Vector4(a, 1f), viewProjection);
        clipped[1] = Vector4.Transform(new Vector4(b, 1f), viewProjection);
        clipped[2] = Vector4.Transform(new Vector4(c, 1f), viewProjection);
        if (clipped[0].W < near || clipped[1].W < near || clipped[2].W < near)
        {
            count = ClipNear(count);
            if (count < 3) return;
        }
        TrianglesDrawn++;
        var s0 = ToScreen(clipped[0]);
        for (var i = 1; i + 1 < count; i++) Raster(s0, ToScreen(clipped[i]), ToScreen(clipped[i + 1]));
    }

    // Keeps the part of the polygon in front of the near plane (w >= near).
    private int ClipNear(int count)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = clipped[i];
            var q = clipped[(i + 1) % count];
            var pin = p.W >= near;
            var qin = q.W >= near;
            if (pin) scratch[n++] = p;
            if (pin != qin) scratch[n++] = Vector4.Lerp(p, q, (near - p.W) / (q.W - p.W));
        }
        Array.Copy(scratch, clipped, n);
        return n;
    }

    private Vector3 ToScreen(Vector4 c)
    {
        var inv = 1f / c.W;
        return new Vector3((c.X * inv * 0.5f + 0.5f) * Width, (0.5f - c.Y * inv * 0.5f) * Height, inv);
    }

    // Fills the pixels whose centres the triangle covers, keeping the nearest depth.
    private void Raster(Vector3 s0, Vector3 s1, Vector3 s2)
    {
        var area = (s1.X - s0.X) * (s2.Y - s0.Y) - (s1.Y - s0.Y) * (s2.X - s0.X);
        if (MathF.Abs(area) < 1e-8f) return;
        if (area < 0f)
        {
            (s1, s2) = (s2, s1);
            area = -area;
        }
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.X, MathF.Min(s1.X, s2.X))));
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(s0.X, MathF.Max(s1.X, s2.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(s0.Y, MathF.Min(s1.Y, s2.Y))));
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(s0.Y, MathF.Max(s1.Y, s2.Y))));
        if (minX > maxX || minY > maxY) return;

        // Edge functions and depth as planes over the screen: value = a*x + b*y + c.
        static (float A, float B, float C) Edge(Vector3 p, Vector3 q) => (-(q.Y - p.Y), q.X - p.X, (q.Y - p.Y) * p.X - (q.X - p.X) * p.Y);
        var e0 = Edge(s1, s2);
        var e1 = Edge(s2, s0);
        var e2 = Edge(s0, s1);
        var inv = 1f / area;
        var zA = (e0.A * s0.Z + e1.A * s1.Z + e2.A * s2.Z) * inv;
        var zB = (e0.B * s0.Z + e1.B * s1.Z + e2.B * s2.Z) * inv;
        var zC = (e0.C * s0.Z + e1.C * s1.Z + e2.C * s2.Z) * inv;

        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            var px = minX + 0.5f;
            var w0 = e0.A * px + e0.B * py + e0.C;
            var w1 = e1.A * px + e1.B * py + e1.C;
            var w2 = e2.A * px + e2.B * py + e2.C;
            var z = zA * px + zB * py + zC;
            var row = y * Width;
            for (var x = minX; x <= maxX; x++)
            {
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f && z > depth[row + x]) depth[row + x] = z;
                w0 += e0.A;
                w1 += e1.A;
                w2 += e2.A;
                z += zA;
            }
        }
    }
}
