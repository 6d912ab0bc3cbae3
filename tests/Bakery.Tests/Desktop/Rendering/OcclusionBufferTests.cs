/*
 * Checks that OcclusionBuffer calls a box hidden just when walls cover it or it lies out of view.
 * Walls are baked into a Geometry, an OccluderSet picks its occluders from that, and the buffer
 * takes the set between Begin and Finish before IsHidden is asked. The theory over Cases tries
 * boxes around solid walls, while the second test writes its triangles by hand to control which
 * way they face.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class OcclusionBufferTests
{
    // The eye at the origin looking down +Z (90 degrees tall, 16:9), walls 0.5 thick whose front faces stand at z = 9.75.
    private static readonly ViewSetup View = new(Vector3.Zero, Quaternion.Identity, 90f, 16f / 9f, 0.1f, 400f);

    /// <summary>
    /// Each pair gives a wall's left and right end in X. At z = 9.75 the view reaches 9.75 up and
    /// down, and the walls reach 10, so nothing shows above or below them and the X range alone
    /// decides.
    /// </summary>
    private static OcclusionBuffer Drawn(params (float X0, float X1)[] walls)
    {
        var g = new Geometry();
        foreach (var (x0, x1) in walls)
        {
            var mesh = new MeshBuilder().Box(new Vector3((x0 + x1) / 2, 0, 10), new Vector3(x1 - x0, 20, 0.5f), Color.White).Build("wall");
            GeometryWriter.Append(g, MeshShape.Of(mesh), Matrix4x4.Identity, Color.White, 0f);
        }
        var set = new OccluderSet();
        set.Build(g, []);
        return Drawn(set);
    }

    private static OcclusionBuffer Drawn(OccluderSet set)
    {
        var buffer = new OcclusionBuffer();
        buffer.Begin(View);
        buffer.Add(set, View.Position);
        buffer.Finish();
        return buffer;
    }

    /// <summary>
    /// In the peeking case the box's centre lies at x / z = 15 / 15 = 1, inside the wall's end at
    /// 10 / 9.75, about 1.03, but its outer side reaches past that. The box off to the side is
    /// hidden with no wall at all, because being out of view counts as hidden.
    /// </summary>
    public static TheoryData<string, (float, float)[], Vector3, float, bool> Cases => new()
    {
        { "behind a wall", [(-10, 10)], new Vector3(0, 0, 15), 2f, true },
        { "behind two wall pieces meeting edge to edge", [(-10, 0), (0, 10)], new Vector3(0, 0, 15), 2f, true },
        { "behind a narrow gap between two pieces", [(-10, -0.3f), (0.3f, 10)], new Vector3(0, 0, 20), 1.5f, false },
        { "peeking past the wall's end", [(-10, 10)], new Vector3(15, 0, 15), 2f, false },
        { "just in front of the wall", [(-10, 10)], new Vector3(0, 0, 9.3f), 0.8f, false },
        { "reaching round the eye", [(-10, 10)], new Vector3(0, 0, 0.5f), 2f, false },
        { "off to the side, out of view", [], new Vector3(100, 0, 10), 2f, true },
        { "with nothing in front", [], new Vector3(0, 0, 15), 2f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_hidden_only_when_nothing_of_it_can_show(string label, (float, float)[] walls, Vector3 center, float size, bool hidden)
    {
        var buffer = Drawn(walls);
        Assert.True(hidden == buffer.IsHidden(new Bounds(center, new Vector3(size))), label);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_sided_wall_hides_only_from_its_front_and_small_triangles_are_no_occluders(bool facingTheEye)
    {
        var g = new Geometry();
        // A bare quad rather than a box: a box has a front towards the eye from either side, so it
        // could not show that back faces do not occlude.
        Vector3[] corners = [new(-10, -10, 10), new(10, -10, 10), new(10, 10, 10), new(-10, 10, 10)];
        var v = g.Vertices.Extend(4);
        for (var i = 0; i < 4; i++) v[i] = new RenderVertex { Position = corners[i], Normal = -Vector3.UnitZ };
        // As wound here the front faces +Z, away from the eye; the other winding faces it.
        ushort[] quad = facingTheEye ? [0, 2, 1, 0, 3, 2] : [0, 1, 2, 0, 2, 3];
        quad.CopyTo(g.Indices.Extend(6));
        var dot = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.2f), Color.White).Build("dot");
        // A row of 50 touching little cubes, nearer to the eye than the quad, which must not enter
        // the occluder set.
        for (var i = 0; i < 50; i++) GeometryWriter.Append(g, MeshShape.Of(dot), Matrix4x4.CreateTranslation(i * 0.2f - 5f, 0, 8), Color.White, 0f);
        var set = new OccluderSet();
        set.Build(g, []);
        var buffer = Drawn(set);

        // The two triangles of the quad, and none of the 600 from the cubes. The quad counts
        // whichever way it faces; its facing matters later, when the buffer adds the set for an
        // eye.
        Assert.Equal(2, set.Count);
        Assert.Equal(facingTheEye, buffer.IsHidden(new Bounds(new Vector3(0, 0, 15), new Vector3(2))));
    }
}
