/*
 * Gathers coloured triangles in growing lists and turns them into a Mesh. The shape methods work
 * out corners in local space, place them through a matrix and pass them to AddQuad or AddTriangle,
 * which derive one flat normal per triangle. Append instead copies a finished mesh and transforms
 * its normals. Shape methods return the builder, so calls chain.
 */
using System.Numerics;

namespace Bakery.Engine;

/// <summary>Builds low-poly meshes from coloured primitives; each part can be placed by a matrix.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first three lists grow in step, one entry per vertex, because the Mesh constructor
    /// throws when their lengths differ.
    /// </summary>
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    /// <summary>Adds a triangle, clockwise seen from the side the normal points to.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // For clockwise-from-outside corners in this left-handed frame the plain cross product points outwards.
        var cross = Vector3.Cross(b - a, c - a);
        // A triangle with no area has a zero cross product, which would normalize to NaN, so it
        // gets an upward normal.
        var n = cross.LengthSquared() > 0 ? Vector3.Normalize(cross) : Vector3.UnitY;
        // Triangles share no vertices here, so each keeps its own normal and edges look hard; a
        // box takes 12 triangles and 36 vertices.
        var i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    /// <summary>Adds a quad a-b-c-d given clockwise seen from outside.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        AddTriangle(a, b, c, color);
        AddTriangle(a, c, d, color);
    }

    /// <summary>
    /// Scale must come first: size 2 at x = 5 spans 4 to 6, while translating first would scale the
    /// centre too and span 9 to 11.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>Unit cube (-0.5..0.5) placed by a matrix.</summary>
    public MeshBuilder Box(Matrix4x4 m, Color color)
    {
        // Corners are placed before AddTriangle works out normals, so uneven scales still give
        // true normals; a mirroring matrix would turn winding and normals inwards.
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        const float h = 0.5f;
        // Each face clockwise seen from outside (left-handed: +X right, +Y up, +Z forward).
        AddQuad(P(-h, -h, -h), P(-h, h, -h), P(h, h, -h), P(h, -h, -h), color); // back (-Z)
        AddQuad(P(h, -h, h), P(h, h, h), P(-h, h, h), P(-h, -h, h), color);     // front (+Z)
        AddQuad(P(-h, -h, h), P(-h, h, h), P(-h, h, -h), P(-h, -h, -h), color); // left (-X)
        AddQuad(P(h, -h, -h), P(h, h, -h), P(h, h, h), P(h, -h, h), color);     // right (+X)
        AddQuad(P(-h, h, -h), P(-h, h, h), P(h, h, h), P(h, h, -h), color);     // top (+Y)
        AddQuad(P(-h, -h, h), P(-h, -h, -h), P(h, -h, -h), P(h, -h, h), color); // bottom (-Y)
        return this;
    }

    /// <summary>Upright cylinder (or cone/frustum with two radii) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radiusBottom, float radiusTop, float height, Color color, int segments = 12, bool caps = true) =>
        Cylinder(Matrix4x4.CreateTranslation(baseCenter), radiusBottom, radiusTop, height, color, segments, caps);

    public MeshBuilder Cylinder(Matrix4x4 m, float radiusBottom, float radiusTop, float height, Color color, int segments = 12, bool caps = true)
    {
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            var b0 = P(c0 * radiusBottom, 0, s0 * radiusBottom);
            var b1 = P(c1 * radiusBottom, 0, s1 * radiusBottom);
            var t0 = P(c0 * radiusTop, height, s0 * radiusTop);
            var t1 = P(c1 * radiusTop, height, s1 * radiusTop);
            // With radiusTop 0, t0 and t1 coincide: the quad's first triangle has no area and the
            // second forms the cone's side.
            AddQuad(b0, t0, t1, b1, color);
            if (!caps) continue;
            // Caps are fans round the axis, left out at a pointed end; top and bottom take the rim
            // in opposite order so that both face outwards.
            if (radiusTop > 0) AddTriangle(P(0, height, 0), t1, t0, color);
            if (radiusBottom > 0) AddTriangle(P(0, 0, 0), b0, b1, color);
        }
        return this;
    }

    /// <summary>
    /// The radii scale a sphere of radius 1, so they are half extents, unlike the full size Box
    /// takes.
    /// </summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, Color color, int rings = 6, int segments = 10) =>
        Sphere(Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center), color, rings, segments);

    /// <summary>Unit sphere placed by a matrix (scale it for ellipsoids such as buns and loaves).</summary>
    public MeshBuilder Sphere(Matrix4x4 m, Color color, int rings = 6, int segments = 10)
    {
        Vector3 P(int ring, int seg)
        {
            var theta = MathF.PI * ring / rings;
            var phi = MathF.Tau * seg / segments;
            var (st, ct) = MathF.SinCos(theta);
            var (sp, cp) = MathF.SinCos(phi);
            return Vector3.Transform(new Vector3(st * cp, ct, st * sp), m);
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = P(r, s);
                var b = P(r, s + 1);
                var c = P(r + 1, s + 1);
                var d = P(r + 1, s);
                // At a pole two corners of the patch meet, so one triangle replaces the quad; the
                // defaults give 10 + 80 + 10 = 100 triangles.
                if (r == 0) AddTriangle(a, c, d, color);
                else if (r == rings - 1) AddTriangle(a, b, d, color);
                else AddQuad(a, b, c, d, color);
            }
        }
        return this;
    }

    /// <summary>Ring lying flat (a donut), centred on <paramref name="center"/>.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tube, Color color, int segments = 12, int sides = 6) =>
        Torus(Matrix4x4.CreateTranslation(center), radius, tube, color, segments, sides);

    public MeshBuilder Torus(Matrix4x4 m, float radius, float tube, Color color, int segments = 12, int sides = 6)
    {
        Vector3 P(int seg, int side)
        {
            var u = MathF.Tau * seg / segments;
            var v = MathF.Tau * side / sides;
            var (su, cu) = MathF.SinCos(u);
            var (sv, cv) = MathF.SinCos(v);
            // Distance from the ring's axis: radius 1 and tube 0.25 give 1.25 at the outer edge
            // and 0.75 at the inner.
            var ring = radius + tube * cv;
            return Vector3.Transform(new Vector3(ring * cu, tube * sv, ring * su), m);
        }
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
                AddQuad(P(i, j), P(i, j + 1), P(i + 1, j + 1), P(i + 1, j), color);
        return this;
    }

    /// <summary>Appends another mesh placed by a matrix, optionally recoloured.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 m, Color? recolor = null)
    {
        var normalMatrix = m with { M41 = 0, M42 = 0, M43 = 0 };
        var start = vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], m));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            // Scaling changes a normal's length, so it is normalized again; a zero normal stays
            // zero rather than becoming NaN.
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            colors.Add(recolor ?? mesh.Colors[i]);
        }
        // The mesh's indices count from its own first vertex; after one box, its index 0 becomes
        // 36.
        foreach (var idx in mesh.Indices) indices.Add(start + idx);
        return this;
    }

    /// <summary>
    /// The arrays are copies and the lists are not cleared, so later additions leave this mesh
    /// alone and a second Build includes everything so far.
    /// </summary>
    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
