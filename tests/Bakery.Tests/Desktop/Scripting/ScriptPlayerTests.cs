/*
 * Checks the script command that aims the player's view at a named object. The tests build a bare
 * two-part rig inside a live Runtime, run one short script through ScriptTestKit, then cast a ray
 * through the middle of the viewport to see where the view ended up. The Runtime has to exist
 * before any GameObject is made, so it is created first in each test. Failure cases compare the
 * full message, line number included.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

public class ScriptPlayerTests
{
    /// <summary>The rig as the game builds it: yaw on "Player", pitch on its "Main Camera" at eye height.</summary>
    private static (GameObject Player, Camera Eye) BuildRig(Vector3 feet, float yaw)
    {
        var player = new GameObject("Player");
        player.Transform.SetPositionAndRotation(feet, MathX.Euler(0f, yaw, 0f));
        // The eye is a child of the body, so turning the body carries the eye round with it, and
        // the eye sits 5 above the feet.
        var eye = new GameObject("Main Camera", player.Transform) { Tag = "MainCamera" };
        eye.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        return (player, eye.AddComponent<Camera>());
    }

    public static TheoryData<float, float, float> Targets => new()
    {
        { 0f, 5f, 10f },    // straight ahead
        { 0f, 5f, -10f },   // behind
        { -12f, 5f, 3f },   // to the left
        { 6f, 0f, 6f },     // down at the floor
        { -3f, 9f, -4f },   // up at a high shelf behind
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Aim_turns_the_body_and_tilts_the_eye_until_the_view_centre_is_on_the_object(float x, float y, float z)
    {
        using var rt = new Runtime();
        var (player, eye) = BuildRig(new Vector3(2f, 0f, 1f), 30f);
        var target = new GameObject("Dustbin");
        target.Transform.Position = new Vector3(x, y, z);

        var script = ScriptTestKit.Run(rt, "aim Dustbin");

        Assert.Equal(0, script.ExitCode);
        var ray = eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        var toTarget = Vector3.Normalize(target.Transform.Position - ray.Origin);
        // A dot product of 0.9999 between unit vectors allows about 0.8 degrees of error.
        Assert.True(Vector3.Dot(ray.Direction, toTarget) > 0.9999f, $"view {ray.Direction}, target {toTarget}");
        // Yaw stays on the body and pitch on the eye; neither rolls.
        Assert.Equal(0f, MathX.DeltaAngle(0f, player.Transform.EulerAngles.X), 3);
        // DeltaAngle measures the short way round, so an angle read back as 359.9999 still counts
        // as zero.
        Assert.Equal(0f, MathX.DeltaAngle(0f, eye.Transform.LocalEulerAngles.Y), 3);
        Assert.Equal(0f, MathX.DeltaAngle(0f, eye.Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void Aim_looks_at_the_middle_of_what_is_drawn_not_at_the_pivot_on_the_floor()
    {
        using var rt = new Runtime();
        var (_, eye) = BuildRig(Vector3.Zero, 0f);
        var shelf = new GameObject("Dry Shelf");
        shelf.Transform.Position = new Vector3(0f, 0f, 10f);
        // The box spans y = 0 to 5.5 while the pivot stays at y = 0, so middle and pivot give
        // clearly different aims.
        shelf.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder().Box(new Vector3(0f, 2.75f, 0f), new Vector3(6f, 5.5f, 2f), Color.White).Build("shelf"));

        ScriptTestKit.Run(rt, "aim \"Dry Shelf\"");

        var hit = eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        // Stretches the ray until it has covered 10 along z, the depth of the shelf's centre; the
        // eye itself starts at z = 0.
        var atShelf = hit.Origin + hit.Direction * (10f / hit.Direction.Z);
        Assert.Equal(2.75f, atShelf.Y, 2);
    }

    [Fact]
    public void Aim_at_a_missing_object_or_without_a_player_ends_the_run()
    {
        using (var rt = new Runtime())
        {
            BuildRig(Vector3.Zero, 0f);
            var script = ScriptTestKit.Run(rt, "frames 1\naim Nowhere\nlog never");
            Assert.Equal("t.txt:2: no active object named 'Nowhere' in the scene", script.FailureMessage);
            Assert.False(rt.Logger.Contains("never"));
        }
        using (var rt = new Runtime())
        {
            // The target exists here, so the missing player is what stops the run.
            new GameObject("Counter");
            var script = ScriptTestKit.Run(rt, "aim Counter");
            Assert.Equal("t.txt:1: no active object named 'Player' in the scene", script.FailureMessage);
        }
    }
}
