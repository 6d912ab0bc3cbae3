using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Indexed builder for the rounded parts of the models. MeshBuilder makes one flat face per triangle;
/// food reads better smooth-shaded and with shared vertices it also stays well inside the vertex budget,
/// so rounded parts are built here and handed to a MeshBuilder with <see cref="AppendTo"/>.
/// </summary>
internal sealed class Surface
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => positions.Count;

    /// <summary>
    /// Scales the segment counts round curves (1 = full detail); a far-away model is built coarser
    /// because its facets are too small to see.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>A segment count under <see cref="Detail"/>, never below <paramref name="min"/> (or the full count, if that is lower).</summary>
    public int Segments(int full, int min) => Math.Max(Math.Min(full, min), (int)MathF.Round(full * Detail));

    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise around its vertices' normals, whatever order it is given in.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, n) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. indices]);

    /// <summary>Copies a finished mesh in, placed by any matrix: squashed or mirrored copies keep true normals and outward winding.</summary>
    public Surface Add(Mesh mesh, Matrix4x4 m)
    {
        var nm = NormalMatrix(m);
        var start = positions.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
            Vertex(Point(m, mesh.Vertices[i]), Vector3.TransformNormal(mesh.Normals[i], nm), mesh.Colors[i]);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
        return this;
    }

    public void AppendTo(MeshBuilder builder) => builder.Append(ToMesh("part"), Matrix4x4.Identity);

    private static Vector3 Point(Matrix4x4 m, Vector3 p) => Vector3.Transform(p, m);

    // Normals go through the inverse transpose so squashed spheres keep true ellipsoid normals.
    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        var linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : linear;
    }

    /// <summary>A box with one flat normal per face, 24 vertices.</summary>
    public Surface Box(Matrix4x4 m, Color color) => Box(m, _ => color);

    /// <summary>A unit box (-0.5..0.5) placed by a matrix; <paramref name="faceColor"/> gets the face's outward axis.</summary>
    public Surface Box(Matrix4x4 m, Func<Vector3, Color> faceColor)
    {
        var nm = NormalMatrix(m);
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var axis in axes)
        {
            var u = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(axis, u);
            var n = Vector3.TransformNormal(axis, nm);
            var c = faceColor(axis);
            var center = axis * 0.5f;
            var i0 = Vertex(Point(m, center - u * 0.5f - v * 0.5f), n, c);
            var i1 = Vertex(Point(m, center + u * 0.5f - v * 0.5f), n, c);
            var i2 = Vertex(Point(m, center + u * 0.5f + v * 0.5f), n, c);
            var i3 = Vertex(Point(m, center - u * 0.5f + v * 0.5f), n, c);
            Quad(i0, i1, i2, i3);
        }
        return this;
    }

    public Surface Box(Vector3 center, Vector3 size, Color color) =>
        Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    public Surface Box(Vector3 center, Vector3 size, Func<Vector3, Color> faceColor) =>
        Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), faceColor);

    /// <summary>
    /// A turned shape: <paramref name="profile"/> runs (radius, height) from the bottom centre round the outside
    /// to the top. Band i (profile[i] to profile[i+1]) takes <paramref name="bandColors"/>[i] (the last colour
    /// repeats). Neighbouring bands of one colour bending less than <paramref name="smoothDegrees"/> share
    /// smooth normals; sharper bends keep a crease.
    /// </summary>
    public Surface Lathe(Matrix4x4 m, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Color> bandColors, int segments = 12, float smoothDegrees = 40f)
    {
        segments = Segments(segments, 6);
        var nm = NormalMatrix(m);
        var bands = profile.Length - 1;
        var bandNormal = new Vector2[bands];
        for (var i = 0; i < bands; i++)
        {
            var t = profile[i + 1] - profile[i];
            bandNormal[i] = t.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(t.Y, -t.X)) : Vector2.UnitX;
        }
        var colorsByBand = new Color[bands];
        for (var i = 0; i < bands; i++) colorsByBand[i] = bandColors[Math.Min(i, bandColors.Length - 1)];
        Color BandColor(int i) => colorsByBand[i];
        var cosSmooth = MathF.Cos(smoothDegrees * MathX.Deg2Rad);

        // Rings of vertices at each profile point, one for the band below and one for the band above (shared when smooth).
        var below = new int[profile.Length][];
        var above = new int[profile.Length][];
        for (var p = 0; p < profile.Length; p++)
        {
            var lower = p > 0 ? p - 1 : -1;
            var upper = p < bands ? p : -1;
            var share = lower >= 0 && upper >= 0 && BandColor(lower) == BandColor(upper)
                && Vector2.Dot(bandNormal[lower], bandNormal[upper]) >= cosSmooth;
            if (share)
            {
                var n = Vector2.Normalize(bandNormal[lower] + bandNormal[upper]);
                below[p] = above[p] = Ring(profile[p], n, BandColor(upper));
            }
            else
            {
                if (lower >= 0) below[p] = Ring(profile[p], bandNormal[lower], BandColor(lower));
                if (upper >= 0) above[p] = Ring(profile[p], bandNormal[upper], BandColor(upper));
            }
        }
        for (var b = 0; b < bands; b++)
        {
            var r0 = above[b];
            var r1 = below[b + 1];
            for (var s = 0; s < segments; s++)
            {
                int A(int[] ring, int k) => ring.Length == 1 ? ring[0] : ring[k];
                var a = A(r0, s);
                var bb = A(r0, s + 1);
                var c = A(r1, s + 1);
                var d = A(r1, s);
                if (r0.Length == 1) Triangle(a, c, d);
                else if (r1.Length == 1) Triangle(a, bb, c);
                else Quad(a, bb, c, d);
            }
        }
        return this;

        int[] Ring(Vector2 at, Vector2 n2, Color color)
        {
            // A ring on the axis is a single pole vertex.
            if (at.X < 1e-5f)
                return [Vertex(Point(m, new Vector3(0, at.Y, 0)), Vector3.TransformNormal(new Vector3(0, MathF.Sign(n2.Y), 0), nm), color)];
            var ring = new int[segments + 1];
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                var p = new Vector3(cos * at.X, at.Y, sin * at.X);
                var n = new Vector3(cos * n2.X, n2.Y, sin * n2.X);
                ring[s] = Vertex(Point(m, p), Vector3.TransformNormal(n, nm), color);
            }
            return ring;
        }
    }

    public Surface Lathe(Vector3 baseCenter, ReadOnlySpan<Vector2> profile, Color color, int segments = 12, float smoothDegrees = 40f) =>
        Lathe(Matrix4x4.CreateTranslation(baseCenter), profile, [color], segments, smoothDegrees);

    /// <summary>
    /// A parametric patch of (<paramref name="nu"/>+1) × (<paramref name="nv"/>+1) points, shared along a wrapped
    /// direction. Normals come from the neighbouring points, turned to agree with <paramref name="outward"/>.
    /// </summary>
    public Surface Grid(int nu, int nv, bool wrapU, bool wrapV, Func<int, int, Vector3> position, Func<int, int, Color> color,
        Func<int, int, Vector3, Vector3> outward, Matrix4x4 m)
    {
        var cu = wrapU ? nu : nu + 1;
        var cv = wrapV ? nv : nv + 1;
        var pts = new Vector3[cu, cv];
        for (var u = 0; u < cu; u++)
            for (var v = 0; v < cv; v++)
                pts[u, v] = position(u, v);
        var nm = NormalMatrix(m);
        var ids = new int[cu, cv];
        for (var u = 0; u < cu; u++)
        {
            for (var v = 0; v < cv; v++)
            {
                var du = Neighbour(u, v, 1, 0) - Neighbour(u, v, -1, 0);
                var dv = Neighbour(u, v, 0, 1) - Neighbour(u, v, 0, -1);
                var hint = outward(u, v, pts[u, v]);
                var n = Vector3.Cross(du, dv);
                if (n.LengthSquared() < 1e-12f) n = hint;
                else if (Vector3.Dot(n, hint) < 0) n = -n;
                ids[u, v] = Vertex(Point(m, pts[u, v]), Vector3.TransformNormal(n, nm), color(u, v));
            }
        }
        for (var u = 0; u < nu; u++)
        {
            for (var v = 0; v < nv; v++)
            {
                var u1 = wrapU ? (u + 1) % cu : u + 1;
                var v1 = wrapV ? (v + 1) % cv : v + 1;
                Quad(ids[u, v], ids[u1, v], ids[u1, v1], ids[u, v1]);
            }
        }
        return this;

        Vector3 Neighbour(int u, int v, int du, int dv)
        {
            var uu = u + du;
            var vv = v + dv;
            uu = wrapU ? (uu + cu) % cu : Math.Clamp(uu, 0, cu - 1);
            vv = wrapV ? (vv + cv) % cv : Math.Clamp(vv, 0, cv - 1);
            return pts[uu, vv];
        }
    }

    /// <summary>
    /// A unit sphere reshaped by <paramref name="shape"/> (given the unit direction) and placed by a matrix.
    /// Colour is chosen from the unit direction, so a crust can darken towards the top.
    /// </summary>
    public Surface Blob(Matrix4x4 m, int rings, int segments, Func<Vector3, Color> color, Func<Vector3, Vector3>? shape = null)
    {
        rings = Segments(rings, 4);
        segments = Segments(segments, 6);
        Vector3 Dir(int u, int v)
        {
            var (st, ct) = MathF.SinCos(MathF.PI * v / rings);
            var (sp, cp) = MathF.SinCos(MathF.Tau * u / segments);
            return new Vector3(st * cp, ct, st * sp);
        }
        return Grid(segments, rings, wrapU: true, wrapV: false,
            (u, v) => shape is null ? Dir(u, v) : shape(Dir(u, v)),
            (u, v) => color(Dir(u, v)),
            (u, v, p) => Dir(u, v),
            m);
    }

    public Surface Blob(Vector3 center, Vector3 radii, int rings, int segments, Color color) =>
        Blob(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center), rings, segments, _ => color);

    /// <summary>A ring lying flat. <paramref name="color"/> gets the angle round the ring and round the tube (radians, 0 = outer equator, π/2 = top).</summary>
    public Surface Torus(Matrix4x4 m, float radius, float tube, int segments, int sides, Func<float, float, Color> color,
        Func<float, float>? radiusAt = null)
    {
        segments = Segments(segments, 6);
        sides = Segments(sides, 4);
        Vector3 P(int u, int v)
        {
            var a = MathF.Tau * u / segments;
            var b = MathF.Tau * v / sides;
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            var r = radiusAt?.Invoke(a) ?? radius;
            var ring = r + tube * cb;
            return new Vector3(ring * ca, tube * sb, ring * sa);
        }
        return Grid(segments, sides, wrapU: true, wrapV: true, P,
            (u, v) => color(MathF.Tau * u / segments, MathF.Tau * v / sides),
            (u, v, p) =>
            {
                var a = MathF.Tau * u / segments;
                var (sa, ca) = MathF.SinCos(a);
                var r = radiusAt?.Invoke(a) ?? radius;
                return p - new Vector3(r * ca, 0, r * sa);
            },
            m);
    }

    /// <summary>A flat four-cornered face; the normal is turned to agree with <paramref name="outward"/>.</summary>
    public Surface Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        Quad(Vertex(a, n, color), Vertex(b, n, color), Vertex(c, n, color), Vertex(d, n, color));
        return this;
    }

    public Surface Face(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        Triangle(Vertex(a, n, color), Vertex(b, n, color), Vertex(c, n, color));
        return this;
    }

    /// <summary>A small flat quad lying on a surface point, facing along <paramref name="normal"/> (sprinkles, seeds, chips).</summary>
    public Surface Fleck(Vector3 at, Vector3 normal, Vector3 along, float length, float width, Color color)
    {
        var n = Vector3.Normalize(normal);
        var t = Vector3.Normalize(along - n * Vector3.Dot(along, n));
        var s = Vector3.Cross(n, t);
        var p = at + n * 0.006f;
        var a = Vertex(p - t * length / 2 - s * width / 2, n, color);
        var b = Vertex(p + t * length / 2 - s * width / 2, n, color);
        var c = Vertex(p + t * length / 2 + s * width / 2, n, color);
        var d = Vertex(p - t * length / 2 + s * width / 2, n, color);
        Quad(a, b, c, d);
        return this;
    }
}
