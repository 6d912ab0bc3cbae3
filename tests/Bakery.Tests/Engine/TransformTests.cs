/*
 * Checks how transforms combine position, rotation and scale down a hierarchy, and how parenting,
 * sibling order and change versions behave. Tests that build objects create a Runtime first,
 * because the GameObject constructor takes none, and dispose it at the end. They then set poses
 * through world or local properties and read them back through the other side. Only the
 * destruction test steps a frame; the other poses are read straight after being written.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Strict distance check, so float error from rotations passes but a NaN component fails, since
    /// NaN is never less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_pitch_looks_down()
    {
        using var rt = new Runtime();
        var go = new GameObject("a");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, go.Transform.Forward);
        go.Transform.EulerAngles = new Vector3(30, 0, 0);
        // A 30 degree pitch gives forward a Y of -sin 30 = -0.5, so positive X angles tilt
        // downwards.
        Assert.True(go.Transform.Forward.Y < -0.49f);
    }

    [Fact]
    public void World_pose_follows_nested_parents_with_rotation_and_scale()
    {
        using var rt = new Runtime();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(0, 1, 1);
        b.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var c = new GameObject("c", b.Transform);
        c.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale applies first, then rotation, then translation: (0, 1, 1) doubles to (0, 2, 2),
        // the quarter turn makes it (2, 2, 0), and a's position adds 10 to X.
        Near(new Vector3(12, 2, 0), b.Transform.Position);
        // b faces -Z after two quarter turns, and its unit is doubled by a's scale.
        Near(new Vector3(12, 2, -2), c.Transform.Position);
        Near(-Vector3.UnitZ, c.Transform.Forward);
        Near(new Vector3(0, 0, 1), c.Transform.LocalPosition);

        // Moving the grandparent moves the grandchild; world setters solve for the local pose.
        a.Transform.Position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 7, -2), c.Transform.Position);
        // b has turned half round, so its right is -X and its unit is 2.
        c.Transform.Position = new Vector3(10, 7, 0);
        // From b at (12, 7, 0) the world offset is (-2, 0, 0); undoing the half turn gives (2, 0,
        // 0), and dividing by the scale gives 1.
        Near(new Vector3(1, 0, 0), c.Transform.LocalPosition);
        Near(new Vector3(0, 180, 0), c.Transform.EulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_pose(bool worldStays)
    {
        using var rt = new Runtime();
        var p = new GameObject("p");
        p.Transform.Position = new Vector3(5, 0, 5);
        p.Transform.EulerAngles = new Vector3(0, 180, 0);
        var x = new GameObject("x");
        x.Transform.Position = new Vector3(1, 2, 3);

        x.Transform.SetParent(p.Transform, worldStays);

        // With the local pose kept, (1, 2, 3) is read in p's space: the half turn makes it (-1, 2,
        // -3), and p's position brings it to (4, 2, 2).
        if (worldStays) Near(new Vector3(1, 2, 3), x.Transform.Position);
        else Near(new Vector3(4, 2, 2), x.Transform.Position);
        Assert.Same(p.Transform, x.Transform.Parent);
        Assert.Equal(0, x.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Children_keep_their_order_and_a_destroyed_child_frees_its_slot_at_frame_end()
    {
        using var rt = new Runtime();
        var slot = new GameObject("slot");
        var items = Enumerable.Range(0, 3).Select(i => new GameObject($"i{i}", slot.Transform)).ToArray();
        items[2].Transform.SetSiblingIndex(0);
        Assert.Equal(["i2", "i0", "i1"], slot.Transform.Children.Select(c => c.Name));

        Objects.Destroy(items[0]);
        // Destruction is deferred, so the child still counts until the step ends the frame.
        Assert.Equal(3, slot.Transform.ChildCount);
        rt.Step();
        Assert.Equal(["i2", "i1"], slot.Transform.Children.Select(c => c.Name));
        Assert.True(items[0].IsDestroyed);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var rt = new Runtime();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // Accepting b as a's parent would close a loop, and walking up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 50, 0)]
    [InlineData(350, 270, 20)]
    [InlineData(45, 123, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the numbers that come back.
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        var q1 = MathX.Euler(x, y, z);
        var q2 = MathX.Euler(back);
        Assert.True(MathX.Angle(q1, q2) < 0.05f, $"{back}");
    }

    [Fact]
    public void Writing_the_pose_a_transform_already_has_is_no_move_but_a_real_move_reaches_the_children()
    {
        using var rt = new Runtime();
        var parent = new GameObject("cart").Transform;
        var child = new GameObject("box").Transform;
        child.SetParent(parent);
        parent.SetPositionAndRotation(new Vector3(1, 2, 3), MathX.Euler(0, 30, 0));
        // Versions are captured after the first real move, so the rewrites below must leave both
        // untouched, while a later move of the parent must change the child's too.
        var (pv, cv) = (parent.Version, child.Version);

        parent.Position = parent.Position;
        parent.Rotation = parent.Rotation;
        parent.LocalScale = parent.LocalScale;
        parent.SetLocalPositionAndRotation(parent.LocalPosition, parent.LocalRotation);
        Assert.Equal((pv, cv), (parent.Version, child.Version));

        parent.Position += new Vector3(0, 0, 1);
        Assert.NotEqual(pv, parent.Version);
        Assert.NotEqual(cv, child.Version);
        Assert.Equal(new Vector3(1, 2, 4), child.Position);
    }
}
