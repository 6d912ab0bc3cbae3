/*
 * Checks that a script can walk the player to an object and then look at it, using the game's own
 * rig, input and navigation. The nested Floor class builds a small world with one wall for exact
 * geometry, while the last test repeats the journey in the real shop. Walking is driven by holding
 * W, so the tests also check that the key is let go on arrival and on failure. Distances are
 * measured flat, from the player's position to the nearest point of the target's box collider.
 */
using System.Numerics;
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;

namespace Bakery.Tests.Scripting;

public class ScriptWalkTests
{
    /// <summary>
    /// A walled floor with the game's own player, screen and movement: the player starts south of a
    /// wall with a gap at its east end, the counter stands north of it.
    /// </summary>
    private sealed class Floor : IDisposable
    {
        /// <summary>
        /// Builds the world in dependency order: the runtime first, since objects need one, then
        /// the manager, navigation, blocks, screen and player. The final step gives the new
        /// components one frame before a script starts, so the frame count is no longer 0 and tests
        /// compare differences.
        /// </summary>
        public Floor()
        {
            Rt = new Runtime();
            new GameObject("GameManager").AddComponent<GameManager>();
            Rt.Navigation.Bake(new Bounds(new Vector3(0f, 2f, 0f), new Vector3(40f, 4f, 40f)));
            // The wall covers x = -16 to 8 and z = -0.5 to 0.5. From the start at x = 0 the
            // shorter way round is past x = 8.
            Block("Wall", new Vector3(-4f, 2f, 0f), new Vector3(24f, 4f, 1f));
            Counter = Block("Counter", new Vector3(0f, 1.5f, 10f), new Vector3(6f, 3f, 2f));
            GameScreen.Build();
            Player = PlayerRig.Build(new Vector3(0f, 0f, -10f), 0f);
            Rt.Step();
        }

        public Runtime Rt { get; }
        public GameObject Player { get; }
        public GameObject Counter { get; }

        /// <summary>
        /// Makes a named box collider centred on the given point, with nothing to draw.
        /// </summary>
        public static GameObject Block(string name, Vector3 centre, Vector3 size)
        {
            var go = new GameObject(name);
            go.Transform.Position = centre;
            go.AddComponent<BoxCollider>().Size = size;
            return go;
        }

        /// <summary>Flat distance from the player to the nearest point of the object's collider.</summary>
        public float DistanceTo(GameObject go)
        {
            var b = go.GetComponent<BoxCollider>()!.Bounds;
            var p = Player.Transform.Position;
            // Clamping the position into the box gives its nearest point. From the start (0, -10)
            // to the counter, whose near face is at z = 9, that is 19; over the box itself it is
            // 0.
            var closest = new Vector3(Math.Clamp(p.X, b.Min.X, b.Max.X), p.Y, Math.Clamp(p.Z, b.Min.Z, b.Max.Z));
            return Vector2.Distance(new(p.X, p.Z), new(closest.X, closest.Z));
        }

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(1.5f)]
    public void Walkto_goes_round_the_wall_on_foot_and_stops_within_the_distance(float distance)
    {
        using var f = new Floor();
        var script = ScriptRunner.Parse($"walkto Counter {distance}\nlog arrived", "t.txt");
        var host = new HeadlessScriptHost();
        var frames = 0;
        // Steps by hand instead of calling RunHeadless, so the position can be checked after each
        // frame. BeforeStep must come first, as it sets the input that Step then acts on. The cap
        // of 3000 frames keeps a stuck walk from hanging the test.
        while (!script.Finished && frames++ < 3000)
        {
            script.BeforeStep(f.Rt, host);
            f.Rt.Step();
            // Never through the wall: crossing z = 0 happens only past its east end.
            var p = f.Player.Transform.Position;
            Assert.False(MathF.Abs(p.Z) < 0.5f && p.X < 8f, $"walked into the wall at {p}");
        }

        Assert.Null(script.FailureMessage);
        Assert.True(f.DistanceTo(f.Counter) <= distance, $"{f.DistanceTo(f.Counter)} from the counter");
        // With 3 asked for, the player must stop more than 2 and at most 3 away.
        Assert.True(f.DistanceTo(f.Counter) > distance - 1f, "walked much closer than asked");
        // W is let go on arrival, so the player stands still afterwards.
        var at = f.Player.Transform.Position;
        f.Rt.Step(30);
        Assert.Equal(at, f.Player.Transform.Position);
        Assert.Equal(0f, f.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Walkto_an_object_already_in_reach_takes_no_frame()
    {
        using var f = new Floor();
        // The nearest point of this box is (0.5, -8.5), about 1.58 from the player, which lies
        // inside the reach used when no distance is given.
        Floor.Block("Dustbin", new Vector3(1f, 1f, -8f), new Vector3(1f, 2f, 1f));
        var at = ScriptTestKit.FramesAtLog(f.Rt);
        var script = ScriptTestKit.Run(f.Rt, "log A\nwalkto Dustbin\nlog B");
        Assert.Equal(0, script.ExitCode);
        Assert.Equal(0, at["B"] - at["A"]);
    }

    [Fact]
    public void Walkto_fails_clearly_when_there_is_no_way_or_the_player_cannot_move()
    {
        using (var f = new Floor())
        {
            // A closed room round the target.
            Floor.Block("N", new Vector3(-12f, 2f, -16f), new Vector3(8f, 4f, 1f));
            Floor.Block("S", new Vector3(-12f, 2f, -8f), new Vector3(8f, 4f, 1f));
            // The E and W blocks run from z = -16.5 to -7.5 and overlap the ends of N and S, so no
            // gap is left at the corners.
            Floor.Block("E", new Vector3(-8f, 2f, -12f), new Vector3(1f, 4f, 9f));
            Floor.Block("W", new Vector3(-16f, 2f, -12f), new Vector3(1f, 4f, 9f));
            Floor.Block("Safe", new Vector3(-12f, 0.5f, -12f), new Vector3(1f, 1f, 1f));
            var script = ScriptTestKit.Run(f.Rt, "walkto Safe 1\nlog never");
            Assert.Equal("t.txt:1: walkto Safe: no walkable path from (0.0, -10.0) to (-12.0, -12.0)", script.FailureMessage);
            Assert.False(f.Rt.Logger.Contains("never"));
        }
        using (var f = new Floor())
        {
            // The counter switches walking off this way; the run must not wait forever.
            f.Player.GetComponent<NavMeshAgent>()!.Enabled = false;
            var script = ScriptTestKit.Run(f.Rt, "walkto Counter");
            Assert.NotNull(script.FailureMessage);
            // This is walkto's own message, not the "did not finish within" of the frame limit, so
            // the command gave up by itself.
            Assert.StartsWith("t.txt:1: walkto Counter: still ", script.FailureMessage, StringComparison.Ordinal);
            Assert.Contains(" units away after ", script.FailureMessage, StringComparison.Ordinal);
            Assert.False(f.Rt.Input.GetKey(Key.W));
        }
    }

    [Fact]
    public void Aim_holds_under_the_game_look_and_a_drag_turns_on_from_there()
    {
        using var f = new Floor();
        var eye = f.Player.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        // The ten frames let the game's look code run after the aim; it must not pull the view
        // back.
        var script = ScriptTestKit.Run(f.Rt, "aim Wall\nframes 10");
        Assert.Equal(0, script.ExitCode);
        var ray = eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(f.Rt.Physics.Raycast(ray, out var hit, 100f));
        Assert.Equal("Wall", hit.GameObject.Name);
        // On the line from the eye (0, 5, -10) to the wall's centre (-4, 2, 0), where it meets the face at z = -0.5.
        Assert.Equal(2.15f, hit.Point.Y, 2);

        var yaw = f.Player.Transform.EulerAngles.Y;
        // Runs on the same floor, so the drag starts from the yaw that aim left behind.
        script = ScriptTestKit.Run(f.Rt, "mouse move 640 360\ndrag 100 0 0.1");
        Assert.Equal(0, script.ExitCode);
        Assert.NotEqual(yaw, f.Player.Transform.EulerAngles.Y, 1);
    }

    /// <summary>
    /// In the first row the player walks to the counter but aims at another object, so the two
    /// names differ.
    /// </summary>
    public static TheoryData<string, string, float, string> ShopTour => new()
    {
        // walk to, within, then aim at, and what the view centre lands on
        { "Counter", "Counter", 3f, "Cash Cube" },
        { "Dustbin", "Dustbin", 2f, "Dustbin" },
        { "LaptopTable", "LaptopTable", 3f, "LaptopTable" },
    };

    [Theory]
    [MemberData(nameof(ShopTour))]
    public void Walkto_and_aim_find_their_way_round_the_real_shop(string walkTo, string collider, float distance, string aimAt)
    {
        using var rt = new Runtime();
        new GameObject("GameManager").AddComponent<GameManager>();
        var env = ShopEnvironment.Build();
        // Area and start position both come from the built shop, so the environment has to exist
        // before navigation and player.
        rt.Navigation.Bake(env.NavigationArea);
        GameScreen.Build();
        var player = PlayerRig.Build(env.PlayerStart.Position, 0f);
        rt.Step();

        var script = ScriptTestKit.Run(rt, $"walkto {walkTo} {distance}\naim \"{aimAt}\"");

        Assert.Null(script.FailureMessage);
        var box = GameObject.Find(collider)!.GetComponent<BoxCollider>()!.Bounds;
        var p = player.Transform.Position;
        var closest = new Vector2(Math.Clamp(p.X, box.Min.X, box.Max.X), Math.Clamp(p.Z, box.Min.Z, box.Max.Z));
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Z), closest), 0f, distance);
        var eye = player.Transform.Find("Main Camera")!.GameObject.GetComponent<Camera>()!;
        Assert.True(rt.Physics.Raycast(eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out var hit, 50f));
        // The object hit must be the target itself, so this also fails if something else blocks
        // the view from where the player stopped.
        Assert.Equal(aimAt, hit.GameObject.Name);
    }
}
