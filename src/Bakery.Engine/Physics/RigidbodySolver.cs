using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Moves dynamic bodies in small substeps and pushes them out of the floor, solid colliders and each
/// other along the axis of least penetration, taking off the velocity into the contact and some of
/// the sliding speed. Bodies that stay slow while supported fall asleep.
/// </summary>
internal sealed class RigidbodySolver(PhysicsWorld world)
{
    // Contacts count within this gap, so a resting body keeps touching what it rests on.
    private const float Skin = 0.01f;
    private const float MaxTravelPerSubstep = 0.2f;
    private const int MaxSubsteps = 16;
    private const float SleepSpeed = 0.3f;
    private const float SleepSpin = 8f;
    private const float SleepAfter = 0.35f;
    private const float WakeImpactSpeed = 1.5f;
    // How fast a resting box turns to lie flat on what holds it up, and how fast its spin dies there.
    private const float SettleRate = 10f;
    private const float SpinFriction = 12f;
    private const int Passes = 3;
    // A contact lost for less than this is the same contact, not a new collision.
    private const double ContactGrace = 0.15;

    private readonly List<Rigidbody> active = [];
    private readonly List<Collider> candidates = [];
    private readonly List<Collider> stale = [];
    private readonly List<(Rigidbody Body, Rigidbody.ContactRecord Contact)> enters = [];

    public void Step(float dt)
    {
        var bodies = world.Bodies;
        foreach (var b in bodies)
        {
            (b.Shapes ??= []).Clear();
            b.SolverIndex = -1;
        }

        WakeWhereMovedInto();
        active.Clear();
        foreach (var b in bodies)
        {
            if (b.IsKinematic)
            {
                b.PendingAcceleration = b.PendingAngularAcceleration = Vector3.Zero;
                continue;
            }
            if (b.Sleeping && ShouldWake(b)) b.WakeUp();
            if (b.Sleeping) continue;
            b.SolverIndex = active.Count;
            active.Add(b);
            (b.Contacts ??= []).Clear();
            (b.ContactOthers ??= []).Clear();
            b.Supported = false;
        }
        // Sleeping and kinematic bodies cost a look each, nothing more.
        if (active.Count == 0) return;
        var colliders = world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null || c.IsTrigger) continue;
            c.AttachedRigidbody?.Shapes!.Add(c);
        }

        var fastest = 0f;
        foreach (var b in active)
            fastest = MathF.Max(fastest, (b.Velocity + (world.Gravity + b.PendingAcceleration) * dt).Length());
        var substeps = Math.Clamp((int)MathF.Ceiling(fastest * dt / MaxTravelPerSubstep), 1, MaxSubsteps);
        var h = dt / substeps;

        for (var s = 0; s < substeps; s++)
        {
            foreach (var b in active) Integrate(b, h);
            // Bodies pushed into each other pass the push on to the floor and back a few times; the
            // world gets the last word, so nothing ends a substep inside a wall or the floor.
            for (var pass = 0; pass < Passes; pass++)
            {
                foreach (var b in active) ResolveStatic(b, h, settle: false);
                for (var i = 0; i < active.Count; i++) ResolveBodies(active[i]);
            }
            foreach (var b in active) ResolveStatic(b, h, settle: true);
        }

        foreach (var b in active)
        {
            b.PendingAcceleration = b.PendingAngularAcceleration = Vector3.Zero;
            var resting = b.Supported && b.Velocity.Length() < SleepSpeed && b.AngularVelocity.Length() < SleepSpin && b.AlignResidual < 2f;
            b.RestTimer = resting ? b.RestTimer + dt : 0f;
            if (b.RestTimer >= SleepAfter)
            {
                b.Sleep();
                var supports = b.Supports ??= [];
                supports.Clear();
                foreach (var contact in b.Contacts!)
                    if (contact.Normal.Y > 0.5f) supports.Add((contact.Other, contact.Other.Transform.Version));
            }
            b.WrittenVersion = b.Transform.Version;
            CollectEnters(b);
        }
    }

    /// <summary>A collider left the world: bodies touching it forget it, and sleepers resting on it wake.</summary>
    public void Forget(Rigidbody b, Collider c)
    {
        b.Touching?.Remove(c);
        if (b.Supports is { } supports)
        {
            foreach (var s in supports)
            {
                if (s.Collider != c) continue;
                b.WakeUp();
                break;
            }
        }
    }

    public void SendCollisionEnters()
    {
        if (enters.Count == 0) return;
        var batch = enters.ToArray();
        enters.Clear();
        var lifecycle = world.Runtime.Lifecycle;
        foreach (var (body, contact) in batch)
        {
            if (body.IsDestroyed) continue;
            var own = new Collision(contact.Other, contact.Point, contact.Normal, contact.RelativeVelocity);
            Send(lifecycle, body.GameObject, own);
            if (contact.OtherTracksItself || contact.Other.IsDestroyed) continue;
            var theirs = new Collision(contact.Own, contact.Point, -contact.Normal, -contact.RelativeVelocity);
            Send(lifecycle, contact.Other.GameObject, theirs);
        }

        static void Send(Lifecycle lifecycle, GameObject go, Collision collision)
        {
            if (go.IsDestroyed) return;
            foreach (var c in go.Components.ToArray())
                if (!c.IsDestroyed) lifecycle.Invoke(c, x => x.RunCollisionEnter(collision), "OnCollisionEnter");
        }
    }

    // A sleeper does not look around; anything solid moved or placed into it since the last step wakes it.
    private void WakeWhereMovedInto()
    {
        if (world.Moved.Count == 0) return;
        // With nobody asleep there is nobody to wake: walkers crossing a shop of racked items cost no look round.
        var anySleeper = false;
        foreach (var b in world.Bodies)
        {
            if (!b.Sleeping || b.IsKinematic) continue;
            anySleeper = true;
            break;
        }
        if (!anySleeper) return;
        foreach (var m in world.Moved)
        {
            if (!m.IsRegistered || m.IsTrigger) continue;
            var mover = m.AttachedRigidbody;
            if (mover is { IsKinematic: false, Sleeping: false }) continue;
            var mb = m.Bounds;
            candidates.Clear();
            world.Tree.Query(mb.Min, mb.Max, candidates);
            foreach (var c in candidates)
            {
                // The tree's boxes are loose: most of what it hands back does not touch the mover at all.
                if (c.IsTrigger || c == m || !c.Bounds.Intersects(mb) || !PhysicsWorld.MayInteract(c, m)) continue;
                if (c.AttachedRigidbody is not { IsKinematic: false, Sleeping: true } sleeper) continue;
                if (OrientedBox.Penetration(c.WorldBox, m.WorldBox, 0f, out _, out var depth) && depth > Skin) sleeper.WakeUp();
            }
        }
    }

    private static bool ShouldWake(Rigidbody b)
    {
        if (b.Transform.Version != b.WrittenVersion) return true;
        if (b.Supports is null) return false;
        foreach (var (c, version) in b.Supports)
            if (!c.IsRegistered || c.IsTrigger || c.Transform.Version != version) return true;
        return false;
    }

    private void Integrate(Rigidbody b, float h)
    {
        var t = b.Transform;
        var v = b.Velocity;
        if (b.UseGravity) v += world.Gravity * h;
        v += b.PendingAcceleration * h;
        v /= 1f + MathF.Max(0f, b.Drag) * h;
        var w = b.AngularVelocity;
        var rot = t.Rotation;
        if (b.FreezeRotation) w = Vector3.Zero;
        else
        {
            w += b.PendingAngularAcceleration * h;
            w /= 1f + MathF.Max(0f, b.AngularDrag) * h;
            var angle = w.Length() * MathX.Deg2Rad * h;
            if (angle > 1e-7f) rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * rot);
        }
        b.SetVelocities(v, w);
        t.SetPositionAndRotation(t.Position + v * h, rot);
    }

    private void ResolveStatic(Rigidbody b, float h, bool settle)
    {
        var v = b.Velocity;
        var push = Vector3.Zero;
        var support = Vector3.Zero;
        var pivot = Vector3.Zero;
        var shapes = b.Shapes!;
        if (shapes.Count == 0)
        {
            // A body with no shape is a point that still lands on the floor.
            var y = b.Transform.Position.Y;
            if (y <= Skin)
            {
                if (y < 0f) push.Y = -y;
                v = ContactVelocity(v, Vector3.UnitY, b.Friction);
                support = Vector3.UnitY;
            }
        }
        foreach (var shape in shapes)
        {
            var box = shape.WorldBox.Translated(push);
            var lowest = box.Center.Y - box.Radius(Vector3.UnitY);
            if (lowest < Skin)
            {
                if (lowest < 0f)
                {
                    push.Y -= lowest;
                    box = box.Translated(new Vector3(0f, -lowest, 0f));
                }
                v = ContactVelocity(v, Vector3.UnitY, b.Friction);
                support = Vector3.UnitY;
                pivot = box.SupportPoint(-Vector3.UnitY);
            }

            var bb = box.ToBounds();
            candidates.Clear();
            world.Tree.Query(bb.Min - new Vector3(Skin), bb.Max + new Vector3(Skin), candidates);
            foreach (var other in candidates)
            {
                if (other.IsTrigger || !PhysicsWorld.MayInteract(shape, other)) continue;
                var otherBody = other.AttachedRigidbody;
                var otherSleeps = otherBody is { IsKinematic: false, Sleeping: true };
                if (otherBody is { IsKinematic: false, Sleeping: false }) continue;
                if (!OrientedBox.Penetration(box, other.WorldBox, Skin, out var n, out var depth)) continue;
                Record(b, new Rigidbody.ContactRecord(other, shape, box.SupportPoint(-n), n, v, OtherTracksItself: false));
                if (otherSleeps)
                {
                    otherBody!.Touching ??= [];
                    otherBody.Touching[shape] = world.Runtime.Clock.Time;
                    if (-Vector3.Dot(v, n) > WakeImpactSpeed) otherBody.WakeUp();
                }
                if (depth > 0f)
                {
                    push += n * depth;
                    box = box.Translated(n * depth);
                }
                v = ContactVelocity(v, n, b.Friction);
                if (n.Y > support.Y)
                {
                    support = n;
                    pivot = box.SupportPoint(-n);
                }
            }
        }
        b.SetVelocities(v, b.AngularVelocity);
        if (push != Vector3.Zero) b.Transform.Position += push;
        if (support.Y > 0.5f)
        {
            b.Supported = true;
            if (settle && !b.FreezeRotation) Settle(b, support, pivot, h);
        }
        foreach (var shape in shapes) world.Sync(shape);
    }

    private void ResolveBodies(Rigidbody a)
    {
        foreach (var sa in a.Shapes!)
        {
            var boxA = sa.WorldBox;
            var bb = boxA.ToBounds();
            candidates.Clear();
            world.Tree.Query(bb.Min - new Vector3(Skin), bb.Max + new Vector3(Skin), candidates);
            foreach (var sb in candidates)
            {
                if (sb.IsTrigger) continue;
                var b = sb.AttachedRigidbody;
                // Each pair of awake bodies once, from the earlier one.
                if (b is null || b == a || b.SolverIndex <= a.SolverIndex) continue;
                if (!OrientedBox.Penetration(sa.WorldBox, sb.WorldBox, Skin, out var n, out var depth)) continue;
                var wa = 1f / a.Mass;
                var wb = 1f / b.Mass;
                // A body already resting on the world holds up what lies on it like the world would,
                // so stacks settle instead of sinking and springing back.
                if (n.Y > 0.5f && b.Supported) wb = 0f;
                else if (n.Y < -0.5f && a.Supported) wa = 0f;
                var share = wa / (wa + wb);
                var relative = a.Velocity - b.Velocity;
                Record(a, new Rigidbody.ContactRecord(sb, sa, sa.WorldBox.SupportPoint(-n), n, relative, OtherTracksItself: true));
                Record(b, new Rigidbody.ContactRecord(sa, sb, sb.WorldBox.SupportPoint(n), -n, -relative, OtherTracksItself: true));
                if (depth > 0f)
                {
                    a.Transform.Position += n * (depth * share);
                    b.Transform.Position -= n * (depth * (1f - share));
                    world.Sync(sa);
                    world.Sync(sb);
                }
                var vn = Vector3.Dot(relative, n);
                if (vn < 0f)
                {
                    var j = -vn / (wa + wb);
                    var tangent = relative - n * vn;
                    var slide = tangent.Length();
                    var friction = Vector3.Zero;
                    if (slide > 1e-6f)
                    {
                        var jt = MathF.Min(slide / (wa + wb), 0.5f * (a.Friction + b.Friction) * j);
                        friction = tangent / slide * jt;
                    }
                    a.SetVelocities(a.Velocity + (n * j - friction) * wa, a.AngularVelocity);
                    b.SetVelocities(b.Velocity - (n * j - friction) * wb, b.AngularVelocity);
                }
                if (n.Y > 0.5f) a.Supported = true;
                if (n.Y < -0.5f) b.Supported = true;
            }
        }
    }

    /// <summary>Takes off the velocity into the surface, and up to Friction of that change from the sliding speed.</summary>
    private static Vector3 ContactVelocity(Vector3 v, Vector3 n, float friction)
    {
        var vn = Vector3.Dot(v, n);
        if (vn >= 0f) return v;
        v -= n * vn;
        var tangent = v - n * Vector3.Dot(v, n);
        var slide = tangent.Length();
        var brake = MathF.Max(0f, friction) * -vn;
        return slide <= brake ? v - tangent : v - tangent / slide * brake;
    }

    // Tips the box about its lowest point until the face nearest the support normal lies on it, and brakes its spin.
    private static void Settle(Rigidbody b, Vector3 normal, Vector3 pivot, float h)
    {
        var t = b.Transform;
        var rot = t.Rotation;
        var best = Vector3.UnitY;
        var bestDot = -1f;
        for (var i = 0; i < 3; i++)
        {
            var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, rot);
            var d = Vector3.Dot(axis, normal);
            if (MathF.Abs(d) <= bestDot) continue;
            bestDot = MathF.Abs(d);
            best = d < 0 ? -axis : axis;
        }
        var angle = MathF.Acos(MathX.Clamp(bestDot, -1f, 1f));
        b.AlignResidual = angle * MathX.Rad2Deg;
        b.SetVelocities(b.Velocity, b.AngularVelocity * MathF.Max(0f, 1f - SpinFriction * h));
        if (angle < 1e-4f) return;
        var turn = Vector3.Cross(best, normal);
        if (turn.LengthSquared() < 1e-12f) return;
        var step = angle * MathF.Min(1f, SettleRate * h);
        var dq = Quaternion.CreateFromAxisAngle(Vector3.Normalize(turn), step);
        t.SetPositionAndRotation(pivot + Vector3.Transform(t.Position - pivot, dq), Quaternion.Normalize(dq * rot));
    }

    private static void Record(Rigidbody b, Rigidbody.ContactRecord contact)
    {
        if (b.ContactOthers!.Add(contact.Other)) b.Contacts!.Add(contact);
    }

    private void CollectEnters(Rigidbody b)
    {
        var now = world.Runtime.Clock.Time;
        var touching = b.Touching ??= [];
        foreach (var contact in b.Contacts!)
        {
            if (!touching.TryGetValue(contact.Other, out var seen) || now - seen > ContactGrace) enters.Add((b, contact));
            touching[contact.Other] = now;
        }
        stale.Clear();
        foreach (var (c, seen) in touching)
            if (now - seen > ContactGrace) stale.Add(c);
        foreach (var c in stale) touching.Remove(c);
    }
}
