/*
 * Covers the line at the till in two parts: where its places lie, and how customers behave as
 * those places shift. The layout is tested on the real floor with its navigation and then on a
 * small made-up room where each place can be worked out by hand. The behaviour tests share ALine,
 * which brings three customers into three different stages of queueing before one of them is taken
 * out.
 */
using System.Numerics;
using System.Reflection;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;

namespace Bakery.Tests.Customers;

public sealed class QueueTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(30)]
    [InlineData(100)]
    public void Every_place_of_a_long_line_stands_on_floor_joined_to_the_till_and_clear_of_the_door(int maxCustomer)
    {
        using var f = new CustomerFixture();
        f.Gm.MaxCustomer = maxCustomer;
        var q = f.Queue;
        // The places are laid from MaxCustomer, so the line has to be rebuilt after the limit
        // changes.
        q.BuildPositions();
        var nav = f.Rt.Navigation;
        var start = q.Transform.Position;
        var door = MainDoor.Instance!.Transform.Position;
        Assert.Equal(maxCustomer, q.queuePositions.Count);
        // Two equal positions would have two customers standing inside each other.
        Assert.Equal(maxCustomer, q.queuePositions.Distinct().Count());
        // The straight first row keeps the authored spacing.
        for (var i = 0; i < Math.Min(maxCustomer, q.placesPerRow); i++)
            Assert.Equal(start + q.queueOffset * i, q.PositionOf(i));
        foreach (var p in q.queuePositions)
        {
            Assert.True(nav.IsWalkable(p), $"{p} is off the floor");
            // Inside from the till, outside from the street door, which lets customers through shut or open.
            Assert.True(nav.FindPath(start, p).Status == NavPathStatus.Complete
                || nav.FindPath(MainDoor.Instance.OutsidePoint!.Position, p).Status == NavPathStatus.Complete, $"{p} is walled in");
            Assert.True(MathX.Flat(p - door).Length() >= 2.9f, $"{p} stands in the doorway");
        }
    }

    [Fact]
    public void A_line_longer_than_the_floor_folds_within_it_and_waits_at_its_last_place()
    {
        // A room 5 places wide and 2 rows deep: a line of 30 holds 10 and caps there.
        static bool Room(Vector3 p) => p.X is >= -0.1f and <= 4.1f && p.Z is >= -1.1f and <= 0.1f;
        // Places step by 1 along X and rows by 1 along -Z. The room takes X from 0 to 4 and Z from
        // 0 to -1, with a margin of 0.1 for rounding.
        var places = QueueLayout.Lay(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, 0, -1), 5, 30, Room);
        Assert.Equal(10, places.Count);
        Assert.All(places, p => Assert.True(Room(p)));
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)], places.Take(5));
        // The second row runs back, so the line turns at the end instead of crossing the room.
        Assert.Equal(new Vector3(4, 0, -1), places[5]);
        Assert.Equal(new Vector3(0, 0, -1), places[9]);
    }

    // First at the till, second standing in line, third still walking to its place.
    private static CustomerFixture ALine(out CustomerController first, out CustomerController second, out CustomerController third)
    {
        // Each customer reaches its stage before the next is spawned, which fixes their order in
        // line. The caller owns the fixture and disposes it.
        var f = new CustomerFixture();
        f.Gm.MaxCustomer = 5;
        f.Queue.BuildPositions();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        first = f.SpawnWanting(1);
        f.UntilAtCounter(first);
        // A lambda cannot capture an out parameter, so the waits below use local copies.
        var s = second = f.SpawnWanting(1);
        Assert.True(f.Rt.RunUntil(() => s.State == CustomerState.Queueing, 120f));
        var t = third = f.SpawnWanting(1);
        Assert.True(f.Rt.RunUntil(() => t.State == CustomerState.WalkingToQueue && t.IsMoving, 120f));
        Assert.Equal([first, second, third], f.Queue.CustomersInQueue);
        return f;
    }

    /// <summary>
    /// Reads the private field "walking" by name, so renaming it breaks this helper at run time,
    /// not at compile time. The object's identity tells whether a walk went on or was replaced.
    /// </summary>
    private static object? Walk(CustomerController c) =>
        typeof(CustomerWalk).GetField("walking", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(c.Walk);

    [Fact]
    public void Those_ahead_of_a_customer_who_leaves_the_line_keep_their_places()
    {
        using var f = ALine(out var first, out var second, out var third);
        var at = second.Transform.Position;
        // The last in line goes, so nobody else's index changes and nobody has a reason to move.
        f.Queue.Drop(third);
        f.Rt.Step();
        Assert.Equal(CustomerState.AtCounter, first.State);
        Assert.False(first.IsMoving);
        Assert.False(second.IsMoving);
        Assert.Equal(CustomerState.Queueing, second.State);
        Assert.True(second.Animator!.GetBool(CustomerAnimations.IsWaiting));
        Assert.Equal(at, second.Transform.Position);
    }

    [Fact]
    public void A_walker_whose_place_moves_up_walks_on_without_starting_over()
    {
        using var f = ALine(out _, out var second, out var third);
        var walk = Walk(third);
        Assert.NotNull(walk);
        // Takes the first customer off, which moves the second to place 0 and the walker from
        // place 2 to place 1.
        f.Queue.RemoveCustomer();
        // The same walk object with a new target means the walk was redirected and not begun
        // again.
        Assert.Same(walk, Walk(third));
        Assert.Equal(f.Queue.PositionOf(1), third.MovementTarget);
        Assert.True(f.Rt.RunUntil(() => third.State == CustomerState.Queueing && f.AtCounter(second), 60f));
        Assert.True(Vector3.Distance(MathX.Flat(third.Transform.Position), MathX.Flat(f.Queue.PositionOf(1))) < 1f);
    }
}
