/*
 * Checks ray casts, box overlaps, trigger pairs and rigid bodies by building small scenes of box
 * colliders and comparing what the engine reports with numbers worked out by hand or with a plain
 * test of all candidates. Each test creates its own Runtime first, then its objects, and disposes
 * it at the end. Queries are expected to see a change of pose, size or state straight away, while
 * trigger enters, contacts and motion come out of Step. Callbacks are observed through small
 * components that write to a list or set shared by the objects of one test, so both their content
 * and their order can be asserted.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class PhysicsTests
{
    /// <summary>
    /// Compares by straight-line distance, so the error of all three axes together must stay under
    /// the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Makes an object with one box collider; size is the full edge length, not half of it. A box
    /// at z 12 with size 2 therefore has its front face at z 11, and the expected distances in the
    /// tests rest on that.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 center, Vector3 size, float yaw = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Writes every trigger and collision callback of its object into a shared log.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Tests hand the same list to several recorders, which makes the order of callbacks across
        /// objects visible.
        /// </summary>
        public List<string> Log { get; set; } = [];
        public bool Throws { get; set; }
        protected override void OnTriggerEnter(Collider other)
        {
            // The entry is written before the throw, so a callback that fails still counts as
            // having been called.
            Log.Add($"{Name} enter {other.Name}");
            if (Throws) throw new InvalidOperationException("bad callback");
        }
        protected override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");
        /// <summary>
        /// Only the vertical part of the normal is kept, rounded to a whole number. A box landing
        /// on another logs 1, the one beneath logs -1, and a hit against an upright face logs 0.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => Log.Add($"{Name} hit {collision.GameObject.Name} {(int)MathF.Round(collision.Normal.Y)}");
    }

    // Looking down +Z from eye height: a trigger volume in front, then a box turned 45 degrees
    // (a diamond seen from above) overlapping a wide crate behind it.
    private static void BuildAimScene()
    {
        // Spans z 5 to 7 and is a trigger, so a ray from z 0 meets it first, but only when
        // triggers are asked for.
        Box("Volume", new Vector3(0, 5, 6), new Vector3(4, 4, 2), trigger: true);
        // Its corners point along the axes and reach sqrt 2 from the centre: the near tip is at z
        // 8.586, and in x it covers -1.414 to 1.414.
        Box("Turned", new Vector3(0, 5, 10), new Vector3(2, 2, 2), yaw: 45f);
        // Wider than the diamond (x -2 to 2), so a ray at x 1.9 slips past the turned box and
        // meets the front face at z 11. Layer 3 lets a mask leave out the crate alone.
        Box("Crate", new Vector3(0, 5, 12), new Vector3(4, 2, 2)).GameObject.Layer = 3;
    }

    /// <summary>
    /// Half the diagonal of the turned box's 2 by 2 footprint, sqrt(1 + 1), which is how far its
    /// corners stand from its centre.
    /// </summary>
    private static readonly float Diag = MathF.Sqrt(2f);

    /// <summary>
    /// Columns after the label: ray x, longest distance, layer mask, whether triggers count, object
    /// to switch off, expected hit (null for a miss), its distance and its normal. On the diamond's
    /// near faces |x| + (10 - z) = sqrt 2, so x 1.2 gives z = 10 - (1.414 - 1.2) = 9.786. That is
    /// why a limit of 9.5 misses it.
    /// </summary>
    public static TheoryData<string, float, float, int, bool, string?, string?, float, Vector3> AimCases => new()
    {
        // The turned box's face, not its world box corner (10 - sqrt 2), is what the ray meets.
        { "off-centre hits the turned face", 1.2f, float.PositiveInfinity, -1, false, null, "Turned", 10f - (Diag - 1.2f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "near the tip", 0.5f, float.PositiveInfinity, -1, false, null, "Turned", 10f - (Diag - 0.5f), Vector3.Normalize(new Vector3(1, 0, -1)) },
        { "beside the diamond the crate is first", 1.9f, float.PositiveInfinity, -1, false, null, "Crate", 11f, -Vector3.UnitZ },
        { "triggers when asked", 0.5f, float.PositiveInfinity, -1, true, null, "Volume", 5f, -Vector3.UnitZ },
        { "too short", 1.2f, 9.5f, -1, false, null, null, 0f, default },
        { "masked layer", 1.9f, float.PositiveInfinity, ~(1 << 3), false, null, null, 0f, default },
        { "inactive object never", 0.5f, float.PositiveInfinity, -1, false, "Turned", "Crate", 11f, -Vector3.UnitZ },
    };

    /// <summary>
    /// The ray starts at z 0 and runs along +Z with unit length, so the expected distance is also
    /// the z of the hit point.
    /// </summary>
    [Theory]
    [MemberData(nameof(AimCases))]
    public void Raycast_reports_the_nearest_hit_along_the_ray(string label, float x, float maxDistance, int mask, bool triggers,
        string? inactive, string? expected, float distance, Vector3 normal)
    {
        using var rt = new Runtime();
        BuildAimScene();
        // Switched off after the scene is built and with no step before the cast, so the query
        // itself has to leave the object out.
        if (inactive is not null) GameObject.Find(inactive)!.SetActive(false);

        var found = Physics.Raycast(new Ray(new Vector3(x, 5, 0), Vector3.UnitZ), out var hit, maxDistance, mask, triggers);

        Assert.True(found == (expected is not null), label);
        // On a miss there is no hit to describe, so the remaining checks apply only when something
        // was expected.
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Near(normal, hit.Normal);
        Near(new Vector3(x, 5, distance), hit.Point);
    }

    /// <summary>
    /// Four ways of asking about one scene: a ray made by the camera, a list of all hits, a box
    /// query with triggers and one without. They differ in their defaults, as the single ray skips
    /// triggers unless told otherwise and the box query includes them.
    /// </summary>
    [Fact]
    public void Camera_ray_all_hits_and_box_overlap_see_the_same_world()
    {
        using var rt = new Runtime();
        BuildAimScene();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, 0);

        // Straight through the middle of the view: the diamond's tip, past the skipped trigger.
        Assert.True(Physics.Raycast(cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out var hit));
        Assert.Equal("Turned", hit.GameObject.Name);
        // The middle ray runs along x 0 and meets the diamond exactly at its tip, 10 - 1.414 =
        // 8.586 away.
        Assert.Equal(10f - Diag, hit.Distance, 3);

        // Turning the camera away makes the same viewport point miss.
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        // After a half turn the same viewport point looks down -Z, where the scene has nothing.
        Assert.False(Physics.Raycast(cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out _));

        // At x 0.5 the hits lie at 5, at 10 - (1.414 - 0.5) = 9.086 and at 11, so the expected
        // list runs from nearest to farthest.
        var all = Physics.RaycastAll(new Ray(new Vector3(0.5f, 5, 0), Vector3.UnitZ), hitTriggers: true);
        Assert.Equal(["Volume", "Turned", "Crate"], all.Select(h => h.GameObject.Name));

        // A box in the corner between the diamond and the crate's front face: the turned box's world
        // box reaches it, the box itself does not.
        var corner = Physics.OverlapBox(new Vector3(1.5f, 5, 9.2f), new Vector3(0.3f));
        // The second argument is half the size, so the query covers x 1.2 to 1.8 and z 8.9 to 9.5.
        // Its point nearest the diamond is (1.2, 9.5), where 1.2 + 0.5 = 1.7 exceeds 1.414, so
        // they are apart although their axis-aligned boxes cross.
        Assert.Empty(corner);
        // Covers z 5 to 11, which ends exactly on the crate's front face. The crate is not
        // expected in the result, so touching alone does not count as an overlap.
        var across = Physics.OverlapBox(new Vector3(0, 5, 8), new Vector3(0.5f, 0.5f, 3f));
        Assert.Equal(["Volume", "Turned"], across.Select(c => c.Name));
        Assert.Equal(["Turned"], Physics.OverlapBox(new Vector3(0, 5, 8), new Vector3(0.5f, 0.5f, 3f), Quaternion.Identity, hitTriggers: false).Select(c => c.Name));
    }

    /// <summary>
    /// Uses a slow reference answer: each live box is tested by itself and the outcome compared
    /// with the scene-wide query. No step is run between the changes and the queries, so a lookup
    /// structure that lags behind a move, resize or switch shows up as a wrong name or count. The
    /// seed makes a failing sequence repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_broad_phase_agrees_with_testing_every_collider_while_things_move(int seed)
    {
        using var rt = new Runtime();
        var rnd = new Random(seed);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        Vector3 V(float lo, float hi) => new(R(lo, hi), R(lo, hi), R(lo, hi));
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
        {
            // About one box in ten is a trigger, enough for the queries with and without triggers
            // to give different answers.
            var b = Box($"b{i}", new Vector3(R(0, 40), R(0, 10), R(0, 30)), V(0.1f, 4f), yaw: R(0, 360), trigger: rnd.Next(10) == 0);
            // The extra tilt about X takes the boxes off the upright, so their world boxes are
            // looser than the boxes themselves in every direction.
            b.Transform.Rotate(new Vector3(R(0, 90), 0, 0));
            boxes.Add(b);
        }

        for (var round = 0; round < 25; round++)
        {
            for (var k = 0; k < 25; k++)
            {
                var b = boxes[rnd.Next(boxes.Count)];
                switch (rnd.Next(5))
                {
                    case 0: b.GameObject.SetActive(!b.GameObject.ActiveSelf); break;
                    case 1: b.Enabled = !b.Enabled; break;
                    case 2: b.Size = V(0.1f, 4f); break;
                    // Covers two of the five draws, so moving with turning is the commonest
                    // change.
                    default:
                        b.Transform.Position += V(-3f, 3f);
                        b.Transform.Rotate(V(-40f, 40f));
                        break;
                }
            }
            // Rebuilt after the changes of the round, because an inactive object or a disabled
            // collider must not appear in any answer.
            var live = boxes.Where(b => b.IsActiveAndEnabled).ToList();
            for (var k = 0; k < 20; k++)
            {
                // Starts can lie outside the filled space as well as inside it, so rays enter from
                // beyond, begin among the boxes or miss altogether.
                var ray = new Ray(new Vector3(R(-5, 45), R(-2, 12), R(-5, 35)), V(-1f, 1f));
                var triggers = k % 2 == 0;
                BoxCollider? expected = null;
                var best = float.PositiveInfinity;
                foreach (var b in live)
                {
                    if (b.IsTrigger && !triggers) continue;
                    // Keeps the smallest distance seen so far; starting from infinity, the first
                    // box hit is taken whatever its distance.
                    if (b.Raycast(ray, out var h) && h.Distance < best) (best, expected) = (h.Distance, b);
                }
                var found = Physics.Raycast(ray, out var hit, hitTriggers: triggers);
                // Null on both sides stands for a miss, so this one check catches a wrong box, a
                // missed box and a hit on nothing.
                Assert.Equal(expected?.Name, found ? hit.Collider.Name : null);
                if (found) Assert.Equal(best, hit.Distance, 4);
                // Only the number of hits is compared here, under the same trigger rule as the
                // single ray.
                Assert.Equal(live.Count(b => (triggers || !b.IsTrigger) && b.Raycast(ray, out _)), Physics.RaycastAll(ray, hitTriggers: triggers).Length);

                var center = new Vector3(R(0, 40), R(0, 10), R(0, 30));
                var half = V(0.2f, 3f);
                var rot = MathX.Euler(V(0, 360));
                // The reference box is built from the same centre, rotation and half size that go
                // to the query, so a difference can only come from how candidates are found or
                // ordered.
                var query = new OrientedBox(center, rot, half);
                // Switching a collider off and on re-registers it, so compare in registration order.
                var inside = live.Where(b => OrientedBox.Overlaps(query, b.WorldBox)).OrderBy(b => b.Serial).Select(b => b.Name);
                Assert.Equal(inside, Physics.OverlapBox(center, half, rot).Select(c => c.Name));
            }
        }
    }

    /// <summary>Keeps the set of trigger pairs open as the callbacks report them.</summary>
    private sealed class PairTracker : Component
    {
        /// <summary>
        /// One set is shared by all trackers of a test. Both sides of a pair add the same key, and
        /// a set keeps it once, so a pair with one listener and a pair with two look alike.
        /// </summary>
        public HashSet<string> Open { get; set; } = [];
        /// <summary>
        /// Puts the two names in ordinal order, so that b001 meeting b002 and b002 meeting b001
        /// both give "b001|b002". Without that, each side would leave its own entry and the
        /// comparison with the expected pairs would fail.
        /// </summary>
        private string Key(Collider other) => string.CompareOrdinal(Name, other.Name) < 0 ? $"{Name}|{other.Name}" : $"{other.Name}|{Name}";
        protected override void OnTriggerEnter(Collider other) => Open.Add(Key(other));
        protected override void OnTriggerExit(Collider other) => Open.Remove(Key(other));
    }

    // deafEvery: every so many boxes tell no one of a trigger, so only pairs with a listening side open.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void Open_trigger_pairs_match_testing_every_pair_while_a_few_things_change_among_many_at_rest(int seed, int deafEvery)
    {
        using var rt = new Runtime();
        var rnd = new Random(seed);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        Vector3 V(float lo, float hi) => new(R(lo, hi), R(lo, hi), R(lo, hi));
        var open = new HashSet<string>();
        // Has no collider of its own, so it enters no pair and matters only through the boxes that
        // ride on it.
        var cart = new GameObject("cart");
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 200; i++)
        {
            var b = Box($"b{i:000}", new Vector3(R(0, 20), R(0, 6), R(0, 15)), V(0.2f, 3f), yaw: R(0, 360), trigger: rnd.Next(5) == 0);
            // The zero test comes first because a remainder by zero would throw. With 3, boxes 0,
            // 3, 6 and so on get no tracker and can be heard of only through a listening partner.
            if (deafEvery == 0 || i % deafEvery != 0) b.GameObject.AddComponent<PairTracker>().Open = open;
            // Some ride on a cart, so they move when only their parent does.
            if (i % 10 == 0) b.Transform.SetParent(cart.Transform);
            boxes.Add(b);
        }

        // Having a tracker is what counts as listening here, since the tracker is the only
        // component in this test that overrides a trigger callback.
        static bool Hears(BoxCollider b) => b.GetComponent<PairTracker>() is not null;
        for (var round = 0; round < 40; round++)
        {
            // Every third round nothing changes at all: the pairs must stand as they are.
            var changes = round % 3 == 2 ? 0 : rnd.Next(1, 6);
            for (var k = 0; k < changes; k++)
            {
                var b = boxes[rnd.Next(boxes.Count)];
                // Six draws have a case of their own and the last two fall to the default, a
                // longer move that often opens or closes pairs.
                switch (rnd.Next(8))
                {
                    // A short step, as a walker makes: mostly within the box it may move in without meeting a trigger.
                    case 5: b.Transform.Position += V(-0.2f, 0.2f); break;
                    case 0: b.GameObject.SetActive(!b.GameObject.ActiveSelf); break;
                    case 1: b.IsTrigger = !b.IsTrigger; break;
                    case 2: b.Size = V(0.2f, 3f); break;
                    case 3: cart.Transform.Position += V(-2f, 2f); break;
                    // The cart becomes one body with what rides on it, or stops being one: their pairs end or begin.
                    case 4:
                        // The first draw adds the body and later ones switch it on and off. It is
                        // kinematic so that gravity does not carry the cart and its riders away.
                        if (cart.GetComponent<Rigidbody>() is { } body) body.Enabled = !body.Enabled;
                        else cart.AddComponent<Rigidbody>().IsKinematic = true;
                        break;
                    default: b.Transform.Position += V(-2f, 2f); break;
                }
            }
            // Open pairs are compared only after a step, as that is when overlaps caused by the
            // changes are reported.
            rt.Step();

            // A body that exists but is disabled does not join the riders, so both conditions are
            // needed.
            var oneBody = cart.GetComponent<Rigidbody>() is { Enabled: true };
            bool Riding(BoxCollider b) => b.Transform.Parent == cart.Transform;
            // Two reasons excuse an overlapping pair from being open: both boxes ride on the cart
            // while it is one body, or neither has a listener. One rider and one free box still
            // make a pair.
            AssertOpenPairs(boxes.Where(b => b.IsActiveAndEnabled).ToList(), open, (x, y) => (oneBody && Riding(x) && Riding(y)) || (!Hears(x) && !Hears(y)));
        }
    }

    // Walkers in a room-sized trigger among a few small ones that stand still, stepping a little
    // every frame and turning: what a shop of customers asks of the trigger check, step by step.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Open_trigger_pairs_stay_right_for_walkers_stepping_among_still_triggers(int seed)
    {
        using var rt = new Runtime();
        var rnd = new Random(seed);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var open = new HashSet<string>();
        // The room spans x 0 to 20 and z 0 to 15, while walkers start up to 2 beyond each side, so
        // some begin outside and may cross its edge later.
        var all = new List<BoxCollider> { Box("room", new Vector3(10, 3, 7.5f), new Vector3(20, 6, 15), trigger: true) };
        // Even ones stay square to the axes and odd ones are turned, so both kinds of still
        // trigger are covered.
        for (var i = 0; i < 8; i++) all.Add(Box($"t{i}", new Vector3(R(0, 20), 1, R(0, 15)), new Vector3(R(0.5f, 3), 2, R(0.5f, 3)), yaw: i % 2 == 0 ? 0f : R(0, 90), trigger: true));
        var walkers = new List<BoxCollider>();
        for (var i = 0; i < 40; i++) walkers.Add(Box($"w{i:00}", new Vector3(R(-2, 22), 1, R(-2, 17)), new Vector3(0.6f, 2, 0.6f), yaw: R(0, 360)));
        all.AddRange(walkers);
        // With a tracker on each box, no pair is left out for want of a listener.
        foreach (var b in all) b.GameObject.AddComponent<PairTracker>().Open = open;
        var heading = walkers.Select(_ => R(0, MathF.Tau)).ToList();
        for (var step = 0; step < 300; step++)
        {
            for (var i = 0; i < walkers.Count; i++)
            {
                // The heading drifts by at most 0.3 radians a step, which gives curved walks
                // rather than jitter on one spot.
                heading[i] += R(-0.3f, 0.3f);
                var w = walkers[i].Transform;
                w.Position += new Vector3(MathF.Cos(heading[i]), 0, MathF.Sin(heading[i])) * R(0.02f, 0.2f);
                // 57.3 turns radians into degrees (180 / pi is about 57.296). The box turns along
                // with the walk, so an overlap can change through rotation as well as through
                // movement.
                w.EulerAngles = new Vector3(0, heading[i] * 57.3f, 0);
            }
            rt.Step();
            // Nothing shares a body here and all boxes listen, so no overlapping trigger pair is
            // excused.
            AssertOpenPairs(all, open, (_, _) => false);
        }
    }

    // Every pair with a trigger whose boxes overlap, tested one against each other, unless kept apart (one body, or nobody to tell).
    private static void AssertOpenPairs(List<BoxCollider> live, HashSet<string> open, Func<BoxCollider, BoxCollider, bool> apart)
    {
        // Ordinal order matches the way the keys are built. Comparing whole sets catches pairs
        // that stayed open too long as well as pairs that never opened.
        var expected = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
                if ((live[i].IsTrigger || live[j].IsTrigger) && !apart(live[i], live[j]) && OrientedBox.Overlaps(live[i].WorldBox, live[j].WorldBox))
                    expected.Add(string.CompareOrdinal(live[i].Name, live[j].Name) < 0 ? $"{live[i].Name}|{live[j].Name}" : $"{live[j].Name}|{live[i].Name}");
        Assert.Equal(expected, new SortedSet<string>(open, StringComparer.Ordinal));
    }

    /// <summary>Overrides no callback: its object has nobody to tell of a trigger.</summary>
    private sealed class Deaf : Component { }

    // The shop floor's volume over racked items: only a side that overrides a trigger callback is
    // told, so a pair with nobody on either side is never opened; one with a listener on either side is.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_trigger_pair_opens_only_when_one_side_listens_and_that_side_hears_it(bool volumeListens, bool itemListens)
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var volume = Box("Volume", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        // Starts at x 20, well outside the volume, which ends at x 5, so the first step opens
        // nothing.
        var item = Box("Item", new Vector3(20, 0, 0), Vector3.One);
        volume.GameObject.AddComponent<Deaf>();
        item.GameObject.AddComponent<Deaf>();
        if (volumeListens) volume.GameObject.AddComponent<Recorder>().Log = log;
        if (itemListens) item.GameObject.AddComponent<Recorder>().Log = log;
        rt.Step();

        item.Transform.Position = new Vector3(1, 0, 0);
        rt.Step();
        var listens = volumeListens || itemListens;
        // The count shows whether the engine holds the pair at all, which an empty log could not
        // prove when nobody listens.
        Assert.Equal(listens ? 1 : 0, rt.Physics.OpenPairCount);
        var entered = new List<string>();
        // When both sides listen the volume is told first; it was also the first of the two to be
        // created.
        if (volumeListens) entered.Add("Volume enter Item");
        if (itemListens) entered.Add("Item enter Volume");
        Assert.Equal(entered, log);

        // A listener that leaves takes the object's reason to pair with it.
        if (itemListens) Objects.Destroy(item.GameObject.GetComponent<Recorder>());
        // Lets the removal take effect before the log is cleared, so that anything it causes is
        // not mixed up with the moves below.
        rt.Step();
        log.Clear();
        // Out and back in, with a step after each move, because a move out and back within one
        // step would show no change.
        item.Transform.Position = new Vector3(20, 0, 0);
        rt.Step();
        item.Transform.Position = new Vector3(1, 0, 0);
        rt.Step();
        Assert.Equal(volumeListens ? 1 : 0, rt.Physics.OpenPairCount);
        // Only the volume can still be listening here, so a case where just the item listened ends
        // in silence and with no open pair.
        Assert.Equal(volumeListens ? ["Volume exit Item", "Volume enter Item"] : [], log);
    }

    [Fact]
    public void A_listener_added_inside_a_silent_trigger_hears_it_enter_on_the_next_step_and_its_leaving_closes_the_pair()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        Box("Volume", Vector3.Zero, new Vector3(10, 2, 10), trigger: true);
        var item = Box("Item", new Vector3(1, 0, 0), Vector3.One);
        rt.Step();
        Assert.Equal(0, rt.Physics.OpenPairCount);

        // Nothing moves between the two steps. The new component alone has to make the engine look
        // again at an overlap it had passed over.
        var ears = item.GameObject.AddComponent<Recorder>();
        ears.Log = log;
        rt.Step();
        Assert.Equal(["Item enter Volume"], log);
        Assert.Equal(1, rt.Physics.OpenPairCount);

        // Once the only listener is gone the pair closes without a message, so the log still holds
        // just the one enter.
        Objects.Destroy(ears);
        rt.Step(2);
        Assert.Equal(0, rt.Physics.OpenPairCount);
        Assert.Equal(["Item enter Volume"], log);
    }

    /// <summary>
    /// No step is run in this test: each cast has to work from the current pose of the parent and
    /// the current size of the box.
    /// </summary>
    [Fact]
    public void Moved_and_rotated_colliders_are_hit_where_they_are_now()
    {
        using var rt = new Runtime();
        var parent = new GameObject("Shelf root");
        var rack = Box("Rack", Vector3.Zero, new Vector3(6, 1, 2));
        rack.Transform.SetParent(parent.Transform);
        var down = new Ray(new Vector3(0, 10, 5), -Vector3.UnitY);
        Assert.False(Physics.Raycast(down, out _));

        // Moves only the parent. The rack's top is then at 2 + 0.5 = 2.5, so a ray from y 10
        // travels 7.5.
        parent.Transform.Position = new Vector3(0, 2, 5);
        Assert.True(Physics.Raycast(down, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);

        // A quarter turn of the parent swings the long rack from along X to along Z.
        var nearEnd = new Ray(new Vector3(2.5f, 10, 5), -Vector3.UnitY);
        // Passes 2.5 from the rack's centre along Z, beyond its half width of 1 but within its
        // half length of 3, so it hits only after the quarter turn.
        var farSide = new Ray(new Vector3(0, 10, 7.5f), -Vector3.UnitY);
        Assert.True(Physics.Raycast(nearEnd, out _));
        Assert.False(Physics.Raycast(farSide, out _));
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.False(Physics.Raycast(nearEnd, out _));
        Assert.True(Physics.Raycast(farSide, out _));

        // A height of 3 puts the top at 2 + 1.5 = 3.5 and shortens the ray to 6.5.
        rack.Size = new Vector3(6, 3, 2);
        Assert.True(Physics.Raycast(farSide, out hit));
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_send_exits_before_enters_in_registration_order_and_exit_when_switched_off()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        // Volume A covers x -2 to 2 and volume B x 8 to 12, so they never meet, while the floor
        // trigger from x -10 to 20 contains both along X. The shelf starts at z 20 and the wall
        // near x -20, clear of everything.
        var a = Box("Not Placeable A", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var b = Box("Not Placeable B", new Vector3(10, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var floor = Box("Bakery cube", new Vector3(5, 0, 0), new Vector3(30, 2, 10), trigger: true);
        var shelf = Box("Shelf", new Vector3(0, 0, 20), new Vector3(1, 1, 1), trigger: true);
        var wall = Box("Wall", new Vector3(-20, 0, 0), new Vector3(1, 4, 4));
        foreach (var c in new Collider[] { a, b, floor, shelf, wall }) c.GameObject.AddComponent<Recorder>().Log = log;
        // A second recorder on the same object shows that each component is called, which is why
        // the shelf's lines come in twos.
        var second = shelf.GameObject.AddComponent<Recorder>();
        second.Log = log;
        rt.Step();
        // The volumes overlap the shop floor from the start.
        Assert.Equal(["Not Placeable A enter Bakery cube", "Bakery cube enter Not Placeable A",
                      "Not Placeable B enter Bakery cube", "Bakery cube enter Not Placeable B"], log);

        log.Clear();
        shelf.Transform.Position = new Vector3(0, 0, 0);
        rt.Step();
        Assert.Equal(["Not Placeable A enter Shelf", "Shelf enter Not Placeable A", "Shelf enter Not Placeable A",
                      "Bakery cube enter Shelf", "Shelf enter Bakery cube", "Shelf enter Bakery cube"], log);

        // Straight from A to B in one frame: the exit comes first, the shop floor stays entered.
        log.Clear();
        shelf.Transform.Position = new Vector3(10, 0, 0);
        // The two extra steps would reveal an enter or exit that is repeated while nothing moves.
        rt.Step(3);
        Assert.Equal(["Not Placeable A exit Shelf", "Shelf exit Not Placeable A", "Shelf exit Not Placeable A",
                      "Not Placeable B enter Shelf", "Shelf enter Not Placeable B", "Shelf enter Not Placeable B"], log);

        // Switching the carried shelf off closes both of its overlaps at once, on both sides.
        log.Clear();
        shelf.Enabled = false;
        // Checked before any step, so these exits have to be sent from within the switch-off
        // itself.
        Assert.Equal(["Not Placeable B exit Shelf", "Shelf exit Not Placeable B", "Shelf exit Not Placeable B",
                      "Bakery cube exit Shelf", "Shelf exit Bakery cube", "Shelf exit Bakery cube"], log);
        rt.Step();
        // The step after it must not report the same exits a second time.
        Assert.Equal(6, log.Count);

        // Back on, and a throwing callback: the error is logged with the object and the rest still run.
        log.Clear();
        second.Throws = true;
        shelf.Enabled = true;
        rt.Step();
        // Two overlaps, with volume B and the floor, each bring one call on the other side and two
        // on the shelf: 2 x 3 = 6. The count is reached only if the exception does not stop the
        // remaining callbacks.
        Assert.Equal(6, log.Count);
        Assert.True(rt.Logger.Contains("OnTriggerEnter on 'Shelf'"));

        // A destroyed volume closes its overlaps too.
        log.Clear();
        // The throwing recorder is still in place but throws only on enter, so the exits below run
        // normally.
        Objects.Destroy(b.GameObject);
        rt.Step();
        Assert.Equal(["Not Placeable B exit Bakery cube", "Bakery cube exit Not Placeable B",
                      "Not Placeable B exit Shelf", "Shelf exit Not Placeable B", "Shelf exit Not Placeable B"], log);
        log.Clear();
        rt.Step(5);
        Assert.Empty(log);
    }

    [Fact]
    public void A_trigger_turned_solid_leaves_its_volumes_and_a_solid_pair_never_enters()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var placed = Box("Placed", Vector3.Zero, new Vector3(1, 1, 1), trigger: true);
        var rock = Box("Rock", new Vector3(0.5f, 0, 0), new Vector3(1, 1, 1));
        // Only the zone listens. Placed and Rock overlap as well, but neither has anyone to tell,
        // so that pair leaves no trace in the log.
        zone.GameObject.AddComponent<Recorder>().Log = log;
        rt.Step();
        Assert.Equal(["Zone enter Placed", "Zone enter Rock"], log);
        log.Clear();
        // The zone is still a trigger, so its pair with Placed keeps the one trigger it needs and
        // stays open.
        placed.IsTrigger = false;
        rt.Step();
        // Placed is still inside the zone, so the zone hears nothing new.
        Assert.Empty(log);
        // Now no side of either pair is a trigger, so both close although nothing has moved.
        zone.IsTrigger = false;
        rt.Step();
        Assert.Equal(["Zone exit Placed", "Zone exit Rock"], log);
    }

    /// <summary>
    /// Columns after the label: start, starting angles, spin, whether the counter is there, and the
    /// height of the centre at rest. A unit box rests half a unit above its support: 0.5 on the
    /// floor at y 0, and 3.5 on the counter, whose top is at 1.5 + 1.5 = 3.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool, float> DropCases => new()
    {
        { "flat onto the floor", new Vector3(0, 10, 0), Vector3.Zero, Vector3.Zero, false, 0.5f },
        { "tumbling onto the floor", new Vector3(0, 10, 0), new Vector3(30, 20, 10), new Vector3(90, 200, 0), false, 0.5f },
        { "onto the counter", new Vector3(0, 10, 0), Vector3.Zero, Vector3.Zero, true, 3.5f },
        { "tilted onto the counter", new Vector3(0.5f, 12, 0), new Vector3(25, 0, 15), Vector3.Zero, true, 3.5f },
    };

    /// <summary>
    /// No floor collider is built, yet the parcel has to stop at y 0. The floor therefore comes
    /// from the physics itself, and landing on it sends no collision callback.
    /// </summary>
    [Theory]
    [MemberData(nameof(DropCases))]
    public void A_dropped_parcel_comes_to_rest_lying_flat(string label, Vector3 start, Vector3 euler, Vector3 spin, bool counter, float restY)
    {
        using var rt = new Runtime();
        var log = new List<string>();
        if (counter) Box("Counter", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 2)).GameObject.AddComponent<Recorder>().Log = log;
        var parcel = Box("Parcel", start, Vector3.One);
        parcel.Transform.EulerAngles = euler;
        var rb = parcel.GameObject.AddComponent<Rigidbody>();
        rb.AngularVelocity = spin;
        parcel.GameObject.AddComponent<Recorder>().Log = log;

        Assert.True(rt.RunUntil(() => rb.IsSleeping, 5f), label);
        var rest = parcel.Transform.Position;
        Assert.Equal(restY, rest.Y, 2);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // Lying on a face: one of its axes points straight up.
        var up = parcel.Transform.Rotation;
        // Takes the vertical part of each of the box's turned axes. A box on a face has one axis
        // at 1 and two near 0; the limit of 0.999 allows a tilt of about 2.5 degrees.
        var axes = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Select(a => MathF.Abs(Vector3.Transform(a, up).Y));
        Assert.True(axes.Max() > 0.999f, $"{label}: tilted {string.Join(",", axes)}");

        // A sleeping body must not creep, so its place is compared again after 120 more steps.
        rt.Step(120);
        Near(rest, parcel.Transform.Position);
        // One hit per side is expected for the whole landing, so small bounces while it settles
        // may not report the contact again.
        if (counter) Assert.Equal(["Parcel hit Counter 1", "Counter hit Parcel -1"], log);
        else Assert.Empty(log);
    }

    [Fact]
    public void A_thrown_parcel_stops_at_the_wall_and_a_second_one_lands_on_it()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var wall = Box("Wall", new Vector3(6, 3, 0), new Vector3(0.5f, 6, 10));
        wall.GameObject.AddComponent<Recorder>().Log = log;
        var first = Box("First", new Vector3(0, 2, 0), Vector3.One);
        var rb = first.GameObject.AddComponent<Rigidbody>();
        first.GameObject.AddComponent<Recorder>().Log = log;
        // At 40 units a second one 60 Hz step covers about 0.67, more than the wall's thickness of
        // 0.5. A check at the end positions alone could find the parcel already past it.
        rb.AddForce(new Vector3(40, 6, 0), ForceMode.VelocityChange);

        Assert.True(rt.RunUntil(() => rb.IsSleeping, 5f));
        // Against the wall's face (x = 5.75), never through it.
        Assert.InRange(first.Transform.Position.X, 5.0f, 5.26f);
        Assert.Equal(0.5f, first.Transform.Position.Y, 2);
        Assert.Contains("First hit Wall 0", log);

        var second = Box("Second", first.Transform.Position + new Vector3(0, 4, 0), new Vector3(0.8f, 0.8f, 0.8f));
        var rb2 = second.GameObject.AddComponent<Rigidbody>();
        rb2.Mass = 2f;
        Assert.True(rt.RunUntil(() => rb2.IsSleeping && rb.IsSleeping, 5f));
        // The first parcel's top is at 1 and the second has a half height of 0.4, which makes 1.4.
        Assert.Equal(1.4f, second.Transform.Position.Y, 2);
        Assert.Equal(0.5f, first.Transform.Position.Y, 2);

        // Taking the bottom parcel away wakes the top one, which drops to the floor.
        first.GameObject.SetActive(false);
        // If the upper parcel slept on without its support it would still be at 1.4, and the
        // height check below would fail.
        Assert.True(rt.RunUntil(() => rb2.IsSleeping, 5f));
        Assert.Equal(0.4f, second.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Columns after the label: position, roll in degrees, and whether the box counts as resting.
    /// The counter's top is at 3, so a centre at 3.45 is pressed in by 0.05 and accepted, while 3.6
    /// leaves a gap of 0.1 and is refused. Rolled by 20 degrees, the box reaches 0.64 below its
    /// centre, so at 0.7 it touches nothing.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> RestoredPoses => new()
    {
        // A unit box: its middle half a unit up lies on the floor.
        { "on the floor", new Vector3(0, 0.5f, 0), 0f, true },
        { "on the counter", new Vector3(0, 3.5f, 0), 0f, true },
        { "pressed into the counter, as the solver lets a box sleep", new Vector3(0, 3.45f, 0), 0f, true },
        { "in the air", new Vector3(6, 2f, 0), 0f, false },
        { "just above the counter", new Vector3(0, 3.6f, 0), 0f, false },
        { "tipped on the floor", new Vector3(6, 0.7f, 0), 20f, false },
        { "inside the other box", new Vector3(6, 0.5f, 4.5f), 0f, false },
        { "sunk into the floor", new Vector3(6, -0.2f, 0), 0f, false },
    };

    [Theory]
    [MemberData(nameof(RestoredPoses))]
    public void A_body_restored_where_it_rests_sleeps_at_once_and_one_that_does_not_is_left_to_the_solver(string label, Vector3 at, float roll, bool rests)
    {
        using var rt = new Runtime();
        Box("Counter", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 2));
        // Spans z 4.5 to 5.5, so the parcel placed at z 4.5 is half inside it. That one has the
        // right height for the floor and is refused only because of this overlap.
        var other = Box("Other", new Vector3(6, 0.5f, 5), Vector3.One);
        other.GameObject.AddComponent<Rigidbody>();
        var box = Box("Parcel", at, Vector3.One);
        box.Transform.EulerAngles = new Vector3(0, 0, roll);
        var rb = box.GameObject.AddComponent<Rigidbody>();

        Assert.Equal(rests, rt.Physics.SleepIfResting(rb));
        Assert.Equal(rests, rb.IsSleeping);
        // Comes after the sleep check and before the first step, the same order as in the stacking
        // test below.
        rt.Physics.AcceptPlaced();
        rt.Step();
        // Compares the position exactly, so a resting box may not be nudged at all, not even the
        // one pressed slightly into the counter.
        if (rests) Assert.True(rb.IsSleeping && box.Transform.Position == at, $"{label}: moved to {box.Transform.Position}");
        else Assert.False(rb.IsSleeping, label);
    }

    [Fact]
    public void A_box_restored_asleep_on_another_falls_when_that_one_is_taken_away()
    {
        using var rt = new Runtime();
        var bottom = Box("Bottom", new Vector3(0, 0.5f, 0), Vector3.One);
        var rbBottom = bottom.GameObject.AddComponent<Rigidbody>();
        var top = Box("Top", new Vector3(0, 1.4f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        var rbTop = top.GameObject.AddComponent<Rigidbody>();
        // Goes from the bottom up, so the lower box is already asleep when the upper one is
        // checked against it.
        Assert.True(rt.Physics.SleepIfResting(rbBottom));
        Assert.True(rt.Physics.SleepIfResting(rbTop));
        rt.Physics.AcceptPlaced();
        rt.Step(10);
        Assert.Equal(1.4f, top.Transform.Position.Y, 3);

        // The top box fell asleep without ever having landed in a step, yet taking its support
        // away must still wake it.
        bottom.GameObject.SetActive(false);
        Assert.True(rt.RunUntil(() => rbTop.IsSleeping, 5f));
        Assert.Equal(0.4f, top.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_resting_parcel_woken_keeps_its_contact_and_a_carried_box_pushed_into_it_moves_it()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        Box("Counter", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 2)).GameObject.AddComponent<Recorder>().Log = log;
        // Placed exactly on the counter's top, so it settles at once and both sides report the
        // contact, which gives the two entries checked below.
        var parcel = Box("Parcel", new Vector3(0, 3.5f, 0), Vector3.One);
        var rb = parcel.GameObject.AddComponent<Rigidbody>();
        parcel.GameObject.AddComponent<Recorder>().Log = log;
        Assert.True(rt.RunUntil(() => rb.IsSleeping, 3f));
        Assert.Equal(2, log.Count);

        // A nudge a second later wakes it; still lying on the counter, that is no new collision.
        rt.Step(60);
        Assert.True(rb.IsSleeping);
        log.Clear();
        rb.AddForce(new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
        // Adding the velocity wakes the body at once, with no step in between.
        Assert.False(rb.IsSleeping);
        Assert.True(rt.RunUntil(() => rb.IsSleeping, 3f));
        Assert.Empty(log);

        // A held box (kinematic) moved into the sleeping parcel from the side wakes it and shoves it along.
        var held = Box("Held", parcel.Transform.Position + new Vector3(-0.8f, 0, 0), Vector3.One);
        held.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        held.GameObject.AddComponent<Recorder>().Log = log;
        rt.Step();
        Assert.False(rb.IsSleeping);
        Assert.True(rt.RunUntil(() => rb.IsSleeping, 3f));
        // Centres must end up about one box width apart, with 0.01 of slack. The held box is
        // kinematic and gives no way, so the parcel makes up the whole distance.
        Assert.True(parcel.Transform.Position.X - held.Transform.Position.X >= 0.99f, $"still inside: {parcel.Transform.Position}");
        Assert.Equal(["Parcel hit Held 0", "Held hit Parcel 0"], log);
    }

    [Fact]
    public void Kinematic_bodies_stay_put_and_forces_follow_their_mode()
    {
        using var rt = new Runtime();
        // Without gravity any change of speed comes from the forces below.
        rt.Physics.Gravity = Vector3.Zero;
        var held = Box("Held", new Vector3(0, 5, 0), Vector3.One).GameObject.AddComponent<Rigidbody>();
        held.IsKinematic = true;
        held.AddForce(new Vector3(100, 0, 0), ForceMode.Force);
        var heavy = Box("Heavy", new Vector3(0, 5, 10), Vector3.One).GameObject.AddComponent<Rigidbody>();
        heavy.Mass = 4f;
        heavy.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass and acts at once: 8 / 4 = 2, before any step has run.
        Assert.Equal(new Vector3(2, 0, 0), heavy.Velocity);
        var pushed = Box("Pushed", new Vector3(0, 5, 20), Vector3.One).GameObject.AddComponent<Rigidbody>();
        pushed.Mass = 2f;
        // With no mode given, the push acts as a force over the next step: 120 / 2 = 60 units/s^2.
        pushed.AddForce(new Vector3(120, 0, 0));

        rt.Step();
        Near(new Vector3(0, 5, 0), held.Transform.Position);
        // One 60 Hz step of 60 units/s^2 acceleration.
        Near(new Vector3(1, 0, 0), pushed.Velocity);
        rt.Step();
        // The force is used up by one step, so the speed stays at 1 rather than growing to 2.
        Near(new Vector3(1, 0, 0), pushed.Velocity);
        // Two steps of 1/60 second at speed 2 make about 0.067 along X.
        Near(new Vector3(2 * 2f / 60f, 5, 10), heavy.Transform.Position);

        var spun = Box("Spun", new Vector3(0, 5, 30), Vector3.One).GameObject.AddComponent<Rigidbody>();
        // Drag would slow the spin, and the quarter turn below needs the full rate for all 60
        // steps.
        spun.AngularDrag = 0f;
        spun.AddTorque(new Vector3(0, 90, 0), ForceMode.VelocityChange);
        rt.Step(60);
        // Sixty steps are one second, so a spin of 90 degrees a second ends at 90, compared to the
        // nearest whole degree.
        Assert.Equal(90f, spun.Transform.EulerAngles.Y, 0);
    }
}
