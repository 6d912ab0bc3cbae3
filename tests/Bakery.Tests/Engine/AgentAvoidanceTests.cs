/*
 * Checks how NavMeshAgents get past one another on a flat baked area. Each case bakes the
 * navigation, places two agents, sends one or both walking and steps the runtime. The outcome is
 * judged by where the walkers end and, in the open cases, by the smallest distance seen between
 * the two bodies on the way.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class AgentAvoidanceTests
{
    /// <summary>
    /// The radius of one body, so two that just touch have their centres 1.5 apart.
    /// </summary>
    private const float Body = 0.75f;

    private static NavMeshAgent Walker(string name, Vector3 at, float radius = Body)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 0f;
        agent.AvoidanceRadius = radius;
        return agent;
    }

    /// <summary>
    /// Leaves out height, since bodies pass each other in the floor plane.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    public static TheoryData<string, Vector3, Vector3, Vector3?> Meetings => new()
    {
        // case, first from, first to, second standing at (null: walks the other way head on)
        { "head on", new(0, 0, 10), new(20, 0, 10), null },
        { "past one standing in the way", new(0, 0, 10), new(20, 0, 10), new(10, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Walkers_keep_clear_of_each_other_and_still_arrive(string @case, Vector3 from, Vector3 to, Vector3? standing)
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        rt.Navigation.Bake(Bounds.FromMinMax(new(-5, 0, 0), new(25, 6, 20)));
        var a = Walker("A", from);
        // With no standing place given, B starts at A's goal and is later sent to A's start, so
        // their straight paths meet head on.
        var b = Walker("B", standing ?? to);
        a.SetDestination(to);
        // A standing body is a disabled agent: it does not walk but others still go round it.
        if (standing is null) b.SetDestination(from);
        else b.Enabled = false;
        var closest = float.MaxValue;
        // Ten seconds at 60 steps a second. The 20 units take about 3.3 s at speed 6, which leaves
        // time for a detour.
        for (var i = 0; i < 60 * 10; i++)
        {
            rt.Step();
            // Sampled after each step, because the end positions would not show that the bodies
            // overlapped halfway.
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }
        // Two radii less a small allowance: the closest approach must be at least 1.45.
        Assert.True(closest >= 2 * Body - 0.05f, $"{@case}: came within {closest}");
        Assert.True(Flat(a.Transform.Position, to) < 0.6f, $"{@case}: A ended at {a.Transform.Position}");
        if (standing is null) Assert.True(Flat(b.Transform.Position, from) < 0.6f, $"{@case}: B ended at {b.Transform.Position}");
    }

    [Fact]
    public void A_walker_boxed_in_slips_past_rather_than_wait_for_ever()
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        // A corridor one body wide: nobody can step aside.
        var wallA = new GameObject("Wall A");
        // Both walls are 1 deep, so their inner faces are at 9.1 and 10.9. The gap of 1.8 takes
        // one body of 1.5, but not two abreast, which need 3. They run from x -5 to 25, the full
        // length of the baked area, so there is no way round.
        wallA.Transform.Position = new Vector3(10, 2, 8.6f);
        wallA.AddComponent<BoxCollider>().Size = new Vector3(30, 4, 1);
        var wallB = new GameObject("Wall B");
        wallB.Transform.Position = new Vector3(10, 2, 11.4f);
        wallB.AddComponent<BoxCollider>().Size = new Vector3(30, 4, 1);
        // The walls have to be in place before this call if they are to shape the baked area.
        rt.Navigation.Bake(Bounds.FromMinMax(new(-5, 0, 0), new(25, 6, 20)), 0.25f, 0.3f);
        var a = Walker("A", new Vector3(0, 0, 10));
        var blocker = Walker("B", new Vector3(10, 0, 10));
        blocker.Enabled = false;
        a.SetDestination(new Vector3(20, 0, 10));
        rt.RunFor(10f);
        // Only arrival is checked, because passing B in this gap means coming closer than two
        // radii.
        Assert.True(Flat(a.Transform.Position, new Vector3(20, 0, 10)) < 0.6f, $"A ended at {a.Transform.Position}");
    }

    [Fact]
    public void Agents_without_a_body_radius_walk_through_as_before()
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        rt.Navigation.Bake(Bounds.FromMinMax(new(-5, 0, 0), new(25, 6, 20)));
        // B keeps its radius, so this shows that a radius of 0 on the walker alone is enough to
        // turn avoidance off.
        var a = Walker("A", new Vector3(0, 0, 10), radius: 0f);
        var b = Walker("B", new Vector3(10, 0, 10));
        b.Enabled = false;
        a.SetDestination(new Vector3(20, 0, 10));
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 5; i++)
        {
            rt.Step();
            closest = MathF.Min(closest, Flat(a.Transform.Position, b.Transform.Position));
        }
        // A moves 0.1 a step, so a straight walk through B is sampled within about 0.05 of its
        // centre.
        Assert.True(closest < 0.3f, $"a body-less walker keeps its straight line (closest {closest})");
    }
}
