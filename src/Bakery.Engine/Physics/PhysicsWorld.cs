using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// The runtime's colliders and rigid bodies. Each physics step moves the bodies, then sends trigger
/// exits and enters (in registration order), then first-contact collisions. Queries see colliders
/// of active objects only and always the current transforms.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = -1;

    // Registration order, with holes where colliders left (filled in by compacting now and then), so a removal costs O(1).
    private readonly List<Collider?> colliders = [];
    private int holes;
    // Transforms of registered colliders moved, and colliders reshaped, since the last sync.
    private readonly List<Transform> movedTransforms = [];
    private readonly List<Collider> reshaped = [];
    // Colliders refitted or come since the last trigger check.
    private readonly List<Collider> pairQueue = [];
    private readonly List<Rigidbody> bodies = [];
    // Solid colliders and triggers in trees of their own: the solver and a moving solid's trigger check
    // each look only where what they want can be.
    private readonly AabbTree<Collider> tree = new();
    private readonly AabbTree<Collider> triggerTree = new();
    private readonly RigidbodySolver solver;
    private readonly Dictionary<PairKey, (Collider A, Collider B)> openPairs = [];
    internal int OpenPairCount => openPairs.Count;
    private readonly Dictionary<PairKey, (Collider A, Collider B)> foundPairs = [];
    private readonly List<PairKey> pairScratch = [];
    private readonly List<PairKey> goneScratch = [];
    private readonly List<Collider> candidates = [];
    private readonly List<Collider> changed = [];
    private long nextSerial;
    private int pairEpoch = -1;
    private long pairsCheckedAt = -1;
    // Goes up whenever a trigger comes, goes, moves or changes, or a body or agent comes or goes: the solids' trigger zones lapse.
    private long triggerEpoch;
    // How far round a moving solid its trigger zone reaches at most.
    private const float ZoneMargin = 2f;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        solver = new RigidbodySolver(this);
    }

    internal Runtime Runtime { get; }

    /// <summary>Units per second squared; one unit is about a third of a metre.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -30f, 0f);

    /// <summary>Colliders taking part in physics, in registration order; a null is a place one left.</summary>
    internal IReadOnlyList<Collider?> Colliders => colliders;

    /// <summary>Set by a baked floor: colliders that come, go, move or change shape are listed for it.</summary>
    internal bool TrackNavigation { get; set; }

    /// <summary>What changed for the floor since it last looked (see <see cref="TrackNavigation"/>).</summary>
    internal List<Collider> NavDirty { get; } = [];

    private void NoteNav(Collider c)
    {
        if (!TrackNavigation || c.NavDirtyNoted) return;
        c.NavDirtyNoted = true;
        NavDirty.Add(c);
    }

    internal void ClearNavDirty()
    {
        foreach (var c in NavDirty) c.NavDirtyNoted = false;
        NavDirty.Clear();
    }

    internal void NoteTransformMoved(Transform t)
    {
        t.PhysicsMovedNoted = true;
        movedTransforms.Add(t);
    }

    internal void NoteReshaped(Collider c)
    {
        if (c.ReshapeNoted) return;
        c.ReshapeNoted = true;
        reshaped.Add(c);
    }

    private void QueuePairCheck(Collider c)
    {
        if (c.PairQueued) return;
        c.PairQueued = true;
        pairQueue.Add(c);
    }
    internal IReadOnlyList<Rigidbody> Bodies => bodies;
    /// <summary>The solid colliders (no triggers).</summary>
    internal AabbTree<Collider> Tree => tree;

    /// <summary>Changes when a body or a navigation marker comes or goes, so cached lookups know to look again.</summary>
    internal int StructureEpoch { get; set; }

    /// <summary>
    /// Goes up whenever a collider comes, goes, moves or changes shape (as seen by the last sync), so a
    /// world where nothing moved can skip its per-step checks altogether.
    /// </summary>
    internal long ColliderEpoch { get; private set; }

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.Serial = ++nextSerial;
        c.ForgetPairCheck();
        c.ColliderIndex = colliders.Count;
        colliders.Add(c);
        c.Transform.ColliderCount++;
        var b = c.Bounds;
        c.InTriggerTree = c.IsTrigger;
        if (c.IsTrigger) triggerEpoch++;
        c.ProxyId = TreeOf(c).Insert(b.Min, b.Max, c);
        c.TreeVersion = c.Transform.Version;
        c.TreeShape = c.ShapeVersion;
        ColliderEpoch++;
        if (!c.IsTrigger) NoteMoved(c);
        QueuePairCheck(c);
        NoteNav(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        ColliderEpoch++;
        if (c.InTriggerTree) triggerEpoch++;
        colliders[c.ColliderIndex] = null;
        c.ColliderIndex = -1;
        c.Transform.ColliderCount--;
        if (++holes > 64 && holes > colliders.Count / 2) Compact();
        if (c.MovedNoted)
        {
            Moved.Remove(c);
            c.MovedNoted = false;
        }
        NoteNav(c);
        TreeOf(c).Remove(c.ProxyId);
        c.ProxyId = -1;
        c.Serial = 0;
        foreach (var body in bodies) solver.Forget(body, c);

        if (c.OpenPairs is not { Count: > 0 } open) return;
        goneScratch.Clear();
        goneScratch.AddRange(open);
        goneScratch.Sort();
        foreach (var key in goneScratch)
            if (RemoveOpen(key, out var pair)) SendTrigger(pair.A, pair.B, enter: false);
    }

    private AabbTree<Collider> TreeOf(Collider c) => c.InTriggerTree ? triggerTree : tree;

    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { } c) continue;
            c.ColliderIndex = n;
            colliders[n++] = c;
        }
        colliders.RemoveRange(n, colliders.Count - n);
        holes = 0;
    }

    private void AddOpen(PairKey key, (Collider A, Collider B) pair)
    {
        openPairs[key] = pair;
        (pair.A.OpenPairs ??= []).Add(key);
        (pair.B.OpenPairs ??= []).Add(key);
    }

    private bool RemoveOpen(PairKey key, out (Collider A, Collider B) pair)
    {
        if (!openPairs.Remove(key, out pair)) return false;
        pair.A.OpenPairs?.Remove(key);
        pair.B.OpenPairs?.Remove(key);
        return true;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.IsRegistered) return;
        rb.IsRegistered = true;
        rb.WakeUp();
        bodies.Add(rb);
        NoteRolesChanged(rb.GameObject);
    }

    /// <summary>
    /// A body or an agent came or went on this object: only the colliders at and under it can have
    /// changed body or say over the floor, so only they are looked at again (their trigger pairs
    /// and their footprints), not every collider in the world.
    /// </summary>
    internal void NoteRolesChanged(GameObject go)
    {
        // Which pairs may count can change with the bodies: no trigger zone holds across it.
        triggerEpoch++;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c) continue;
            c.ForgetRoles();
            if (!c.IsRegistered) continue;
            c.ForgetPairCheck();
            QueuePairCheck(c);
            NoteNav(c);
            ColliderEpoch++;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) NoteRolesChanged(children[i].GameObject);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.IsRegistered) return;
        rb.IsRegistered = false;
        // Looked for from the end, where the newest, likeliest to go again soon, are.
        var i = bodies.LastIndexOf(rb);
        if (i >= 0) bodies.RemoveAt(i);
        rb.Contacts?.Clear();
        rb.ContactOthers?.Clear();
        rb.Touching?.Clear();
        NoteRolesChanged(rb.GameObject);
    }

    /// <summary>Brings every collider's world shape and broad-phase box up to date with its transform.</summary>
    internal void SyncTransforms()
    {
        // Only what was written to since the last sync can have moved.
        if (movedTransforms.Count == 0 && reshaped.Count == 0) return;
        for (var i = 0; i < movedTransforms.Count; i++)
        {
            var t = movedTransforms[i];
            t.PhysicsMovedNoted = false;
            var comps = t.GameObject.Components;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k] is Collider c) SyncNoting(c);
        }
        movedTransforms.Clear();
        for (var i = 0; i < reshaped.Count; i++)
        {
            reshaped[i].ReshapeNoted = false;
            SyncNoting(reshaped[i]);
        }
        reshaped.Clear();
    }

    private void SyncNoting(Collider c)
    {
        if (Sync(c) && !c.IsTrigger) NoteMoved(c);
    }

    /// <summary>Solid colliders that moved or appeared since the last step, so sleeping bodies they push into can wake.</summary>
    internal List<Collider> Moved { get; } = [];

    private void NoteMoved(Collider c)
    {
        if (c.MovedNoted) return;
        c.MovedNoted = true;
        Moved.Add(c);
    }

    internal void ClearMoved()
    {
        foreach (var c in Moved) c.MovedNoted = false;
        Moved.Clear();
    }

    /// <summary>Refits the collider's broad-phase box to its pose; true when the pose or shape had changed.</summary>
    internal bool Sync(Collider c)
    {
        var version = c.Transform.Version;
        if (!c.IsRegistered || (version == c.TreeVersion && c.ShapeVersion == c.TreeShape)) return false;
        var b = c.Bounds;
        if (c.InTriggerTree || c.IsTrigger) triggerEpoch++;
        if (c.InTriggerTree != c.IsTrigger)
        {
            TreeOf(c).Remove(c.ProxyId);
            c.InTriggerTree = c.IsTrigger;
            c.ProxyId = TreeOf(c).Insert(b.Min, b.Max, c);
        }
        else
        {
            TreeOf(c).Move(c.ProxyId, b.Min, b.Max);
        }
        c.TreeVersion = version;
        c.TreeShape = c.ShapeVersion;
        ColliderEpoch++;
        QueuePairCheck(c);
        NoteNav(c);
        return true;
    }

    internal void Step(float dt)
    {
        SyncTransforms();
        if (dt > 0f) solver.Step(dt);
        ClearMoved();
        UpdateTriggers();
        solver.SendCollisionEnters();
    }

    /// <summary>
    /// Puts a body that already rests where it stands straight to sleep, as the solver would once it
    /// had settled: flat on the floor or on what lies below it, inside no other body. A body restored
    /// from a save lies where it came to rest, so it need not be settled again. Like the solver, this
    /// lets a body sleep pressed into something that stands still. False, and the body left awake,
    /// otherwise.
    /// </summary>
    public bool SleepIfResting(Rigidbody body, float tolerance = 0.01f)
    {
        if (!body.IsRegistered || body.IsKinematic) return false;
        SyncTransforms();
        var supports = new List<(Collider, long)>();
        var supported = false;
        var any = false;
        // What the body's own boxes hold (a parcel's goods) touches nothing they do not.
        var own = new Bounds();
        var hasOwn = false;
        foreach (var c in body.GameObject.Components)
        {
            if (c is not Collider { IsRegistered: true, IsTrigger: false } mine) continue;
            own = hasOwn ? own.Encapsulate(mine.Bounds) : mine.Bounds;
            hasOwn = true;
        }
        foreach (var shape in body.GetComponentsInChildren<Collider>())
        {
            if (!shape.IsRegistered || shape.IsTrigger || shape.AttachedRigidbody != body) continue;
            any = true;
            if (hasOwn && shape.GameObject != body.GameObject && own.Contains(shape.Bounds.Min) && own.Contains(shape.Bounds.Max)) continue;
            var box = shape.WorldBox;
            var radius = box.Radius(Vector3.UnitY);
            var lowest = box.Center.Y - radius;
            // Deeper than half its height in the floor is no resting place but a pose to come out of.
            if (lowest < -radius) return false;
            if (lowest <= tolerance) supported = true;
            var b = box.ToBounds();
            candidates.Clear();
            tree.Query(b.Min - new Vector3(tolerance), b.Max + new Vector3(tolerance), candidates);
            foreach (var other in candidates)
            {
                if (other.IsTrigger || other.GameObject == shape.GameObject) continue;
                var otherBody = other.AttachedRigidbody;
                if (otherBody == body) continue;
                // Something still matters only as a support, and what holds a box up reaches below it.
                if (otherBody is null && other.Bounds.Min.Y >= lowest) continue;
                if (!OrientedBox.Penetration(box, other.WorldBox, tolerance, out var n, out var depth)) continue;
                if (otherBody is not null && depth > tolerance) return false;
                if (n.Y <= 0.5f) continue;
                supported = true;
                supports.Add((other, other.Transform.Version));
            }
        }
        if (!any || !supported || !Flat(body.Transform.Rotation)) return false;
        body.Sleep();
        body.Supports = supports;
        return true;
    }

    /// <summary>
    /// Takes everything placed so far as standing where it is: a sleeper is not woken by what came
    /// beside it. For a scene rebuilt from a record, where each thing was saved where it lay.
    /// </summary>
    public void AcceptPlaced()
    {
        SyncTransforms();
        ClearMoved();
    }

    // Some face of the box lies within 2° of level, as a box the solver let sleep does.
    private static bool Flat(Quaternion rotation)
    {
        var best = 0f;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
            best = MathF.Max(best, MathF.Abs(Vector3.Transform(axis, rotation).Y));
        return best >= MathF.Cos(2f * MathX.Deg2Rad);
    }

    /// <summary>The nearest collider along the ray. A ray that starts inside a box does not hit that box.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!TryNormalize(ray.Direction, out var dir) || !(maxDistance >= 0f) || !float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z))
            return false;
        SyncTransforms();
        var visitor = new NearestHit(ray.Origin, dir, layerMask, hitTriggers);
        tree.Raycast(ray.Origin, dir, maxDistance, ref visitor);
        if (hitTriggers) triggerTree.Raycast(ray.Origin, dir, MathF.Min(maxDistance, visitor.Distance), ref visitor);
        if (visitor.Best is null) return false;
        hit = new RaycastHit(visitor.Best, ray.Origin + dir * visitor.Distance, visitor.Normal, visitor.Distance);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (!TryNormalize(ray.Direction, out var dir) || !(maxDistance >= 0f)) return [];
        SyncTransforms();
        var visitor = new AllHits(ray.Origin, dir, layerMask, hitTriggers, []);
        tree.Raycast(ray.Origin, dir, maxDistance, ref visitor);
        if (hitTriggers) triggerTree.Raycast(ray.Origin, dir, maxDistance, ref visitor);
        var hits = visitor.Hits;
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Serial.CompareTo(b.Collider.Serial));
        return hits.ToArray();
    }

    /// <summary>Colliders sharing volume with the box, in registration order. Triggers are included unless told otherwise.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool hitTriggers = true)
    {
        SyncTransforms();
        var query = new OrientedBox(center, rotation, halfExtents);
        var b = query.ToBounds();
        candidates.Clear();
        tree.Query(b.Min, b.Max, candidates);
        if (hitTriggers) triggerTree.Query(b.Min, b.Max, candidates);
        var result = new List<Collider>();
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !c.Bounds.Intersects(b)) continue;
            if (OrientedBox.Overlaps(query, c.WorldBox)) result.Add(c);
        }
        result.Sort(static (x, y) => x.Serial.CompareTo(y.Serial));
        return result.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0;

    internal static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        var len = v.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = v / len;
        return true;
    }

    /// <summary>Colliders of one object or of one body never report each other.</summary>
    // A trigger pair only exists to be told of: with no one on either side to tell, it is not made.
    private static bool MayPair(Collider a, Collider b) =>
        (a.GameObject.TriggerListeners > 0 || b.GameObject.TriggerListeners > 0) && MayInteract(a, b);

    /// <summary>The object came to have trigger listeners or stopped having any: its colliders' pairs are looked at again.</summary>
    internal void NoteListenersChanged(GameObject go)
    {
        triggerEpoch++;
        foreach (var comp in go.Components)
        {
            if (comp is not Collider { IsRegistered: true } c) continue;
            c.ForgetPairCheck();
            QueuePairCheck(c);
            ColliderEpoch++;
        }
    }

    internal static bool MayInteract(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject) return false;
        var ra = a.AttachedRigidbody;
        return ra is null || ra != b.AttachedRigidbody;
    }

    private void UpdateTriggers()
    {
        // Nothing came, went, moved or changed shape since the last check: every open pair stands.
        var epochChanged = StructureEpoch != pairEpoch;
        if (!epochChanged && ColliderEpoch == pairsCheckedAt) return;
        pairEpoch = StructureEpoch;
        pairsCheckedAt = ColliderEpoch;
        if (epochChanged) triggerEpoch++;
        foundPairs.Clear();
        pairScratch.Clear();
        if (epochChanged)
        {
            CheckAllPairs();
            foreach (var key in openPairs.Keys)
                if (!foundPairs.ContainsKey(key)) pairScratch.Add(key);
        }
        else
        {
            CheckChangedPairs();
        }
        pairScratch.Sort();
        foreach (var key in pairScratch)
            if (RemoveOpen(key, out var pair)) SendTrigger(pair.A, pair.B, enter: false);

        pairScratch.Clear();
        foreach (var key in foundPairs.Keys)
            if (!openPairs.ContainsKey(key)) pairScratch.Add(key);
        pairScratch.Sort();
        foreach (var key in pairScratch)
        {
            var pair = foundPairs[key];
            // An earlier callback may have switched one side off (or off and on again, as a new registration).
            if (pair.A.Serial != key.A || pair.B.Serial != key.B || openPairs.ContainsKey(key)) continue;
            AddOpen(key, pair);
            SendTrigger(pair.A, pair.B, enter: true);
        }
    }

    private void CheckAllPairs()
    {
        // Every pair has a side that listens (no other is made), so only those look: the shop floor's
        // volume, which tells no one, does not walk everything standing in it.
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not { } c || c.GameObject.TriggerListeners == 0) continue;
            var cb = c.Bounds;
            candidates.Clear();
            // A solid meets triggers only; a trigger meets both.
            if (c.IsTrigger) tree.Query(cb.Min, cb.Max, candidates);
            triggerTree.Query(cb.Min, cb.Max, candidates);
            foreach (var o in candidates)
            {
                // Two listeners meet once, from the earlier one.
                if (o == c || (!c.IsTrigger && !o.IsTrigger) || (o.GameObject.TriggerListeners > 0 && o.Serial < c.Serial)) continue;
                TryPair(c, cb, o);
            }
        }
        foreach (var c in colliders) c?.MarkPairChecked();
        foreach (var c in pairQueue) c.PairQueued = false;
        pairQueue.Clear();
    }

    /// <summary>
    /// Pairs of two colliders that are both as they were at the last check keep their old answer;
    /// only the colliders refitted since look again, so one item moving among hundreds at rest
    /// costs its own box tests, not everyone's. Leaves in pairScratch the open pairs that ended.
    /// </summary>
    private void CheckChangedPairs()
    {
        changed.Clear();
        foreach (var c in pairQueue)
        {
            c.PairQueued = false;
            if (!c.IsRegistered || !c.PairCheckChanged()) continue;
            // A solid still inside its trigger zone meets and leaves nothing: its pairs stand as they are.
            if (!c.IsTrigger && c.TriggerZoneEpoch == triggerEpoch && Within(c.Bounds, c.TriggerZone))
            {
                c.MarkPairChecked();
                continue;
            }
            c.PairDirty = true;
            changed.Add(c);
        }
        pairQueue.Clear();
        foreach (var c in changed)
        {
            var cb = c.Bounds;
            candidates.Clear();
            // A solid meets triggers only; a trigger meets both. A solid looks a margin round itself, for its zone.
            if (c.IsTrigger) tree.Query(cb.Min, cb.Max, candidates);
            var look = c.IsTrigger ? cb : Grown(cb, ZoneMargin);
            triggerTree.Query(look.Min, look.Max, candidates);
            foreach (var o in candidates)
            {
                if (o == c || (!c.IsTrigger && !o.IsTrigger)) continue;
                // Two changed colliders meet once, from the earlier one.
                if (o.PairDirty && o.Serial < c.Serial) continue;
                TryPair(c, cb, o);
            }
            if (!c.IsTrigger) FitTriggerZone(c, cb, look);
        }
        // An open pair with a changed side and not found again has ended; one with both sides unchanged stands.
        foreach (var c in changed)
        {
            if (c.OpenPairs is not { } open) continue;
            foreach (var key in open)
                if (!foundPairs.ContainsKey(key)) pairScratch.Add(key);
        }
        if (pairScratch.Count > 1)
        {
            pairScratch.Sort();
            var n = 1;
            for (var i = 1; i < pairScratch.Count; i++)
                if (pairScratch[i].CompareTo(pairScratch[n - 1]) != 0) pairScratch[n++] = pairScratch[i];
            pairScratch.RemoveRange(n, pairScratch.Count - n);
        }
        foreach (var c in changed)
        {
            c.PairDirty = false;
            c.MarkPairChecked();
        }
    }

    /// <summary>
    /// The largest box round a solid, up to the margin, within which it stays in every trigger it is
    /// in and clear of every other: inside each trigger it overlaps (all corners), apart from each
    /// trigger it does not (a gap on some axis). None when it stands too close to a trigger's edge to tell.
    /// </summary>
    private void FitTriggerZone(Collider c, Bounds cb, Bounds look)
    {
        c.TriggerZoneEpoch = -1;
        var size = cb.Size;
        // A flat box never counts as overlapping anything: no zone to lean on.
        if (size.X < 1e-3f || size.Y < 1e-3f || size.Z < 1e-3f) return;
        Vector3 min = look.Min, max = look.Max;
        foreach (var o in candidates)
        {
            if (o == c || !o.IsTrigger || !MayPair(c, o)) continue;
            if (foundPairs.ContainsKey(PairKey.Of(c.Serial, o.Serial)))
            {
                var box = o.WorldBox;
                if (!CornersIn(min, max, box))
                {
                    // Try a snug zone before giving up on one.
                    var snug = Grown(cb, ZoneMargin / 16f);
                    (min, max) = (Vector3.Max(min, snug.Min), Vector3.Min(max, snug.Max));
                    if (!CornersIn(min, max, box)) return;
                }
                continue;
            }
            var ob = o.Bounds;
            if (ob.Intersects(cb)) return;
            // Cut the zone short of the trigger, halfway across the gap on one axis that has one.
            Vector3 cMin = cb.Min, cMax = cb.Max, oMin = ob.Min, oMax = ob.Max;
            if (oMin.X > cMax.X) max.X = MathF.Min(max.X, (cMax.X + oMin.X) * 0.5f);
            else if (oMax.X < cMin.X) min.X = MathF.Max(min.X, (oMax.X + cMin.X) * 0.5f);
            else if (oMin.Z > cMax.Z) max.Z = MathF.Min(max.Z, (cMax.Z + oMin.Z) * 0.5f);
            else if (oMax.Z < cMin.Z) min.Z = MathF.Max(min.Z, (oMax.Z + cMin.Z) * 0.5f);
            else if (oMin.Y > cMax.Y) max.Y = MathF.Min(max.Y, (cMax.Y + oMin.Y) * 0.5f);
            else min.Y = MathF.Max(min.Y, (oMax.Y + cMin.Y) * 0.5f);
        }
        var zone = Bounds.FromMinMax(min, max);
        // Rounding may have cut into the collider itself: then no zone.
        if (!Within(cb, zone)) return;
        foreach (var o in candidates)
            if (o != c && o.IsTrigger && MayPair(c, o) && !foundPairs.ContainsKey(PairKey.Of(c.Serial, o.Serial)) && o.Bounds.Intersects(zone)) return;
        c.TriggerZone = zone;
        c.TriggerZoneEpoch = triggerEpoch;
    }

    private static bool CornersIn(Vector3 min, Vector3 max, in OrientedBox box)
    {
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            if (!box.Contains(p)) return false;
        }
        return true;
    }

    private static Bounds Grown(Bounds b, float by) => new(b.Center, b.Size + new Vector3(2f * by));

    private static bool Within(Bounds inner, Bounds outer)
    {
        Vector3 iMin = inner.Min, iMax = inner.Max, oMin = outer.Min, oMax = outer.Max;
        return iMin.X >= oMin.X && iMin.Y >= oMin.Y && iMin.Z >= oMin.Z && iMax.X <= oMax.X && iMax.Y <= oMax.Y && iMax.Z <= oMax.Z;
    }

    private void TryPair(Collider t, Bounds tb, Collider o)
    {
        if (!tb.Intersects(o.Bounds) || !MayPair(t, o)) return;
        if (!OrientedBox.Overlaps(t.WorldBox, o.WorldBox)) return;
        foundPairs[PairKey.Of(t.Serial, o.Serial)] = t.Serial < o.Serial ? (t, o) : (o, t);
    }

    private void SendTrigger(Collider a, Collider b, bool enter)
    {
        SendTriggerTo(a, b, enter);
        SendTriggerTo(b, a, enter);
    }

    private void SendTriggerTo(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        // The components as the event went out, in a pooled copy, so a trigger costs no garbage.
        var comps = go.Components;
        var count = comps.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++) snapshot[i] = comps[i];
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c.IsDestroyed) continue;
                if (enter) Runtime.Lifecycle.Invoke(c, other, static (x, o) => x.RunTriggerEnter(o), "OnTriggerEnter");
                else Runtime.Lifecycle.Invoke(c, other, static (x, o) => x.RunTriggerExit(o), "OnTriggerExit");
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    internal readonly record struct PairKey(long A, long B) : IComparable<PairKey>
    {
        public static PairKey Of(long x, long y) => x < y ? new(x, y) : new(y, x);

        public int CompareTo(PairKey other) => A != other.A ? A.CompareTo(other.A) : B.CompareTo(other.B);
    }

    private struct NearestHit(Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers) : IRayVisitor<Collider>
    {
        public Collider? Best;
        public float Distance = float.PositiveInfinity;
        public Vector3 Normal;

        public float Visit(Collider c, float maxDistance)
        {
            if (!Accepts(c, layerMask, hitTriggers)) return maxDistance;
            if (!c.WorldBox.Raycast(origin, dir, maxDistance, out var d, out var n)) return maxDistance;
            // Equal distances go to the earlier collider, so the answer does not depend on tree shape.
            if (Best is not null && (d > Distance || (d == Distance && c.Serial > Best.Serial))) return maxDistance;
            Best = c;
            Distance = d;
            Normal = n;
            return d;
        }
    }

    private struct AllHits(Vector3 origin, Vector3 dir, int layerMask, bool hitTriggers, List<RaycastHit> hits) : IRayVisitor<Collider>
    {
        public readonly List<RaycastHit> Hits = hits;

        public readonly float Visit(Collider c, float maxDistance)
        {
            if (Accepts(c, layerMask, hitTriggers) && c.WorldBox.Raycast(origin, dir, maxDistance, out var d, out var n))
                Hits.Add(new RaycastHit(c, origin + dir * d, n, d));
            return maxDistance;
        }
    }
}
