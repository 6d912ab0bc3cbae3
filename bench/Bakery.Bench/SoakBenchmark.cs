/*
 * Plays one simulated shop day and the emptying of the shop after it, then prints tables of checks
 * and returns 0 or 1. Run notes the cash, income and rack stock before opening, then loops: step
 * the runtime, let BusyShop serve, and on each thirtieth step sample the customers and, when the
 * hour has changed, the heap. The loop ends once the shop has closed and emptied, or at a time
 * limit. The gains over the starting figures are then compared with what BusyShop and the sale
 * events counted.
 */
using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.UI;

namespace Bakery.Bench;

/// <summary>
/// A whole business day of the twelve-shelf shop, headless, on the game's own clock, kept at a
/// hundred customers by a bench cashier who serves everyone at once; then the night, until the
/// last one has gone. Checks that everyone leaves within a bound, that the day's income is what was
/// charged sale by sale and what reached the till, and that memory stays flat through the day.
/// </summary>
public static class SoakBenchmark
{
    public static int Run(string[] args)
    {
        // The bounds read below are compared with the runtime's clock, so they are simulated
        // seconds, not wall time.
        var limit = FrameTimeBenchmark.Option<int>(args, "--customers", "100");
        // A hundred in one queue before one till wait their turn: the stay is bounded by the line, the stillness by much less.
        var bound = FrameTimeBenchmark.Option<float>(args, "--bound", "600");
        var stillBound = FrameTimeBenchmark.Option<float>(args, "--still", "60");
        var seed = FrameTimeBenchmark.Option<int>(args, "--seed", "7");
        using var rt = new Runtime(new RuntimeOptions { Seed = seed, Headless = true });
        rt.MakeCurrent();
        rt.Logger.WriteToConsole = false;
        Scenes.StockedGameShop.Build(rt);
        var shop = new BusyShop(rt, limit);
        var gm = GameManager.Instance!;
        var ui = UIManager.Instance!;
        var till = CurrenciesController.Instance!;
        // Taken after the scene is built and before the bakery opens, so the differences at the
        // end cover this day alone.
        var cashBefore = till.cash;
        var incomeBefore = gm.income;
        var stockBefore = gm.FurnitureInShop.Sum(s => s.racks.Sum(r => r.AvailableItems));
        var sales = 0;
        // Counts sales from the events, apart from the payments BusyShop counts, so that the two
        // can be checked against each other.
        using var subscription = rt.Events.Subscribe<SaleCompleted>(_ => sales++);

        // Past the tutorial, whose stages would hold the clock at closing time.
        TutorialController.SkipToDone();
        ui.OpenBakery();
        shop.Fill();
        // Holds when each customer was first sampled; the table below holds the spot and state
        // they have kept, and since when. Both change only on sampled steps, so their times are
        // coarse by up to 30 steps.
        var seen = new Dictionary<CustomerController, double>();
        var still = new Dictionary<CustomerController, (System.Numerics.Vector3 At, CustomerState State, double Since)>();
        var longest = 0.0;
        var longestStill = 0.0;
        var stuck = new Dictionary<CustomerController, string>();
        var memory = new List<(string At, long Bytes, int Objects)>();
        var wall = Stopwatch.StartNew();
        var steps = 0;
        var lastHour = -1;
        // Negative while the shop is open, then the simulated time of closing; the sign serves as
        // the closed flag below.
        var closedAt = -1.0;
        while (true)
        {
            rt.Step();
            shop.Cashier();
            steps++;
            // Runs once, on the step where the day's end is first seen. Spawning must stop here,
            // or the shop could not empty.
            if (gm.IsDayEnd && closedAt < 0)
            {
                closedAt = rt.Clock.Time;
                shop.Spawning(false);
            }
            // Serving happens on every step, the checks below on each thirtieth, so the loop can
            // end only on such a step.
            if (steps % 30 != 0) continue;
            var now = rt.Clock.Time;
            var here = shop.AllCustomers();
            foreach (var c in here) seen.TryAdd(c, now);
            foreach (var (c, since) in seen)
            {
                if (!c.IsDestroyed) continue;
                longest = Math.Max(longest, now - since);
            }
            // The keys are copied before any are removed. Dropping departed customers also stops
            // these tables from keeping them alive and adding to the live heap.
            foreach (var c in seen.Keys.Where(c => c.IsDestroyed).ToList())
            {
                seen.Remove(c);
                still.Remove(c);
            }
            foreach (var (c, since) in seen)
            {
                var at = c.Transform.Position;
                // 0.0025 is 0.05 squared. The noted spot stays put until the customer changes
                // state or gets more than 0.05 units from it, so slow creeping adds up: three
                // samples of 0.02 in one direction make 0.06 and restart the wait.
                if (!still.TryGetValue(c, out var s) || s.State != c.State || System.Numerics.Vector3.DistanceSquared(s.At, at) > 0.0025f)
                    still[c] = (at, c.State, now);
                else longestStill = Math.Max(longestStill, now - s.Since);
                var stillFor = now - still[c].Since;
                // A customer is recorded once, with the figures of the first breach, and stays on
                // the list even after leaving.
                if ((now - since > bound || stillFor > stillBound) && !stuck.ContainsKey(c))
                    stuck[c] = FormattableString.Invariant($"{c.Name} ({c.State} at {at}, in for {now - since:0} s, still for {stillFor:0} s)");
            }
            // Memory at each hour of the day once the shop is full.
            var hour = ui.isPM ? ui.mins % 12 + 12 : ui.mins;
            // The hour is on a 24-hour scale: 1 PM gives 1 % 12 + 12 = 13, and 12 PM gives 12. As
            // lastHour starts at -1, the first sample falls on step 30.
            if (closedAt < 0 && hour != lastHour)
            {
                lastHour = hour;
                memory.Add(($"{ui.mins}:{ui.secs:00} {(ui.isPM ? "PM" : "AM")}", Live(), rt.AllObjects().Count()));
            }
            if (closedAt >= 0 && here.Count == 0) break;
            // With the default bound the night is given up after 1200 simulated seconds, and
            // whoever is left fails the last customer check.
            if (closedAt >= 0 && now - closedAt > bound * 2) break;
            // Guards against an endless loop: 10800 simulated seconds without closing means the
            // day's end is not coming.
            if (closedAt < 0 && now > 3 * 3600) throw new InvalidOperationException("The shop never closed: the day clock is not running.");
        }
        memory.Add(("night, all gone", Live(), rt.AllObjects().Count()));
        // Runs after the last heap figure is taken, so the tables of the search do not add to it.
        if (args.Contains("--trace-leak")) TraceLeak(rt);
        var simulated = rt.Clock.Time;
        var income = gm.income - incomeBefore;
        var cash = till.cash - cashBefore;
        var left = shop.AllCustomers().Count;
        var sold = stockBefore - gm.FurnitureInShop.Sum(s => s.racks.Sum(r => r.AvailableItems));

        Console.WriteLine($"Soak: a business day of the twelve-shelf shop kept at {limit} customers, seed {seed}; load average {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine(FormattableString.Invariant($"{steps} steps, {simulated:0} simulated s (closed at {closedAt:0} s) in {wall.Elapsed.TotalSeconds:0.0} s of wall time, {wall.Elapsed.TotalMicroseconds / steps:0} µs a step with the cashier's checks"));
        Console.WriteLine();
        Console.WriteLine("| Check | Figure | Holds |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| sales at the counter | {sales} (cashier took {shop.Payments} payments); {sold} units left the racks | {(sales == shop.Payments && sales > 0 ? "yes" : "no")} |"));
        // The tolerance is 0.01 per sale, leaving room for rounding: after 250 sales a gap below
        // 2.50 still holds.
        Console.WriteLine(FormattableString.Invariant($"| income = the sum of what each sale charged | {income:0.00} = {shop.Charged:0.00} | {(Math.Abs(income - shop.Charged) < 0.01 * Math.Max(1, sales) ? "yes" : "no")} |"));
        Console.WriteLine(FormattableString.Invariant($"| the till gained the income | {cash:0.00} | {(Math.Abs(cash - income) < 0.01 * Math.Max(1, sales) ? "yes" : "no")} |"));
        Console.WriteLine(FormattableString.Invariant($"| everyone left within {bound:0} s, nobody stood still over {stillBound:0} s | longest stay {longest:0} s, longest still {longestStill:0} s; stuck: {(stuck.Count == 0 ? "none" : string.Join(", ", stuck.Values.Take(10)))}{(stuck.Count > 10 ? $" and {stuck.Count - 10} more" : "")} | {(stuck.Count == 0 ? "yes" : "no")} |"));
        Console.WriteLine(FormattableString.Invariant($"| nobody left at night | {left} in the scene | {(left == 0 ? "yes" : "no")} |"));
        // The earliest sample comes just 30 steps into the run, so with three or more samples the
        // second is the baseline.
        var first = memory.Count > 2 ? memory[1] : memory[0];
        var peak = memory.Max(m => m.Bytes);
        // Flat means a peak below 1.25 times the baseline plus 4 MB: a 40 MB baseline allows
        // anything under 54 MB.
        Console.WriteLine(FormattableString.Invariant($"| memory flat | live heap {first.Bytes / 1048576.0:0.0} MB at {first.At}, at most {peak / 1048576.0:0.0} MB, {memory[^1].Bytes / 1048576.0:0.0} MB at night | {(peak < first.Bytes * 1.25 + 4 * 1048576 ? "yes" : "no")} |"));
        Console.WriteLine();
        Console.WriteLine("| Clock | Live heap | Scene objects |");
        Console.WriteLine("|---|---|---|");
        foreach (var (at, bytes, objects) in memory) Console.WriteLine(FormattableString.Invariant($"| {at} | {bytes / 1048576.0:0.0} MB | {objects} |"));
        // The exit code rests on the customer, sales and money checks; the memory row is for
        // reading and does not decide it.
        var ok = stuck.Count == 0 && left == 0 && sales == shop.Payments && Math.Abs(income - shop.Charged) < 0.01 * Math.Max(1, sales) && Math.Abs(cash - income) < 0.01 * Math.Max(1, sales);
        return ok ? 0 : 1;
    }

    // What the runtime still reaches of the objects destroyed through the day, grouped by the path
    // that holds them: a leak of scene objects shows here with its holder. Reflection, so slow.
    private static void TraceLeak(Runtime rt)
    {
        // DeclaredOnly goes with the climb through BaseType below: a derived type does not list
        // its bases' private fields, and without the flag inherited public ones would come up
        // twice.
        const System.Reflection.BindingFlags Fields = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        // Breadth-first search: each object is stored with the parent and field that first reached
        // it, so following parents back gives a shortest path to the runtime. Keys compare by
        // reference, so equal but separate objects stay apart.
        var from = new Dictionary<object, (object? Parent, string Field)>(ReferenceEqualityComparer.Instance) { [rt] = (null, "runtime") };
        var queue = new Queue<object>([rt]);
        var held = new Dictionary<string, int>();
        var kids = new List<(string, object?)>();
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            // A destroyed object is counted and not searched further, so what only it holds is not
            // reported as well.
            if (o is GameObject { IsDestroyed: true })
            {
                var path = new List<string>();
                // The path runs from the object back towards the runtime, each part giving the
                // holding field and the type held. Only the nearest eight parts form the key, so
                // objects held alike share one count.
                for (object? x = o; x is not null; x = from[x].Parent) path.Add(from[x].Field + ":" + x.GetType().Name);
                var key = string.Join(" <- ", path.Take(8));
                held[key] = held.GetValueOrDefault(key) + 1;
                continue;
            }
            kids.Clear();
            if (o is Array arr)
            {
                var element = arr.GetType().GetElementType()!;
                // Elements of these types hold no references, so large buffers are passed over.
                if (element.IsPrimitive || element.IsEnum) continue;
                var i = 0;
                foreach (var e in arr) kids.Add(($"[{i++}]", e));
            }
            else
            {
                for (var t = o.GetType(); t is not null; t = t.BaseType)
                    foreach (var f in t.GetFields(Fields))
                        if (!f.FieldType.IsPointer && !f.FieldType.IsByRefLike && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum)
                            kids.Add((f.Name, f.GetValue(o)));
            }
            foreach (var (name, k) in kids)
            {
                // Types and members are left out because they lead into reflection's own data.
                if (k is null or string or Type or System.Reflection.MemberInfo || k.GetType().IsPrimitive || k.GetType().IsEnum) continue;
                // A boxed struct is a fresh copy each time: walked, never counted as seen.
                if (!k.GetType().IsValueType && from.ContainsKey(k)) continue;
                from[k] = (o, name);
                queue.Enqueue(k);
            }
        }
        Console.WriteLine(FormattableString.Invariant($"Objects the runtime reaches: {from.Count}; destroyed scene objects among them: {held.Values.Sum()}"));
        foreach (var (path, n) in held.OrderByDescending(x => x.Value).Take(10)) Console.WriteLine(FormattableString.Invariant($"  {n} x {path}"));
    }

    private static long Live()
    {
        // An object with a finalizer survives the collection that finds it dead; the second one
        // can free it once the finalizer has run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
