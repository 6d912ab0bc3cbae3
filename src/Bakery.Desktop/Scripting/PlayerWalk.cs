using System.Globalization;
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// Walks the player to an object the way a player would: turn toward the next corner of the
/// navigation path and hold W, letting the game's own movement (speed, walls, footsteps) do the rest.
/// </summary>
internal static class PlayerWalk
{
    public const float DefaultDistance = 3f;

    // Faster than a person turns with the mouse, slow enough to look like turning in the window.
    private const float TurnDegreesPerSecond = 360f;
    // Walking while still this far off the heading would swing wide around corners.
    private const float WalkWithinDegrees = 30f;
    private const float CornerReached = 0.5f;
    private const float ReplanSeconds = 1f;
    private const float StuckStep = 0.25f;
    // Generous against the game's walking speed of 12 units a second, so only a real hold-up trips it.
    private const float MinTimeoutSeconds = 10f;
    private const float AssumedSpeed = 4f;

    public static IEnumerable<object?> WalkTo(ScriptContext ctx, string name, float distance)
    {
        var rt = ctx.Runtime;
        var target = ctx.FindObject(name);
        var view = PlayerView.Find(ctx);
        var footprint = PlayerView.TargetBounds(target);
        var goal = PlayerView.TargetPoint(target);

        if (FlatDistance(view.Body.Position, footprint, goal) <= distance) yield break;
        if (rt.Clock.TimeScale == 0) throw new ScriptFailure($"walkto {name}: nobody walks while the time scale is 0");

        var path = Plan(rt, view.Body.Position, goal, footprint, distance)
            ?? throw new ScriptFailure($"walkto {name}: no walkable path from {Show(view.Body.Position)} to {Show(goal)}");
        var timeout = MinTimeoutSeconds + PathLength(view.Body.Position, path) / AssumedSpeed;
        var start = rt.Clock.Time;
        var corner = 0;
        var lastCheck = start;
        var lastCheckPosition = view.Body.Position;

        try
        {
            while (true)
            {
                var here = view.Body.Position;
                var away = FlatDistance(here, footprint, goal);
                if (away <= distance) yield break;

                var elapsed = rt.Clock.Time - start;
                if (elapsed > timeout)
                    throw new ScriptFailure($"walkto {name}: still {Show(away)} units away after {Show((float)elapsed)} s, at {Show(here)}");

                // Something in the way (a customer, moved furniture): plan again from here.
                if (rt.Clock.Time - lastCheck >= ReplanSeconds)
                {
                    if (Flat(here - lastCheckPosition).Length() < StuckStep)
                    {
                        path = Plan(rt, here, goal, footprint, distance) ?? path;
                        corner = 0;
                    }
                    lastCheck = rt.Clock.Time;
                    lastCheckPosition = here;
                }

                while (corner < path.Count - 1 && Flat(path[corner] - here).Length() < CornerReached) corner++;
                var toCorner = Flat(path[corner] - here);
                if (corner == path.Count - 1 && toCorner.Length() < CornerReached)
                    throw new ScriptFailure($"walkto {name}: the path ends {Show(away)} units away, more than {Show(distance)}");

                var error = MathX.DeltaAngle(view.Yaw, PlayerView.Heading(toCorner));
                var step = TurnDegreesPerSecond * Clock.FixedStep * rt.Clock.TimeScale;
                view.SetYaw(view.Yaw + MathX.Clamp(error, -step, step));
                ctx.SetKey(Key.W, MathF.Abs(error) - step < WalkWithinDegrees);
                yield return null;
            }
        }
        finally
        {
            ctx.SetKey(Key.W, false);
        }
    }

    /// <summary>
    /// A path toward the object, or null. An object that blocks the floor has no path into it: a
    /// partial path that ends near enough will do, else the shortest way to a point beside it.
    /// </summary>
    private static List<Vector3>? Plan(Runtime rt, Vector3 from, Vector3 goal, Bounds? footprint, float distance)
    {
        var direct = rt.Navigation.FindPath(from, goal with { Y = from.Y });
        if (direct.Status == NavPathStatus.Complete && direct.Corners.Count > 0) return [.. direct.Corners];
        if (direct.Status == NavPathStatus.Partial && direct.Corners.Count > 0 && FlatDistance(direct.End, footprint, goal) <= distance * 0.9f)
            return [.. direct.Corners];
        if (footprint is not { } box) return null;

        var reach = MathF.Max(0.25f, distance * 0.6f);
        NavPath? best = null;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            // From the centre out to the edge of the footprint along this direction, then a bit more.
            var toEdge = MathF.Min(
                MathF.Abs(dir.X) < 1e-4f ? float.MaxValue : box.Extents.X / MathF.Abs(dir.X),
                MathF.Abs(dir.Z) < 1e-4f ? float.MaxValue : box.Extents.Z / MathF.Abs(dir.Z));
            var point = new Vector3(box.Center.X, from.Y, box.Center.Z) + dir * (toEdge + reach);
            var path = rt.Navigation.FindPath(from, point);
            if (path.Status == NavPathStatus.Complete && path.Corners.Count > 0 && (best is null || path.Length < best.Length)) best = path;
        }
        return best is null ? null : [.. best.Corners];
    }

    /// <summary>Flat distance from the player to the object's footprint (or its point when it has none).</summary>
    private static float FlatDistance(Vector3 here, Bounds? footprint, Vector3 goal)
    {
        if (footprint is not { } box) return Flat(goal - here).Length();
        var closest = new Vector3(Math.Clamp(here.X, box.Min.X, box.Max.X), here.Y, Math.Clamp(here.Z, box.Min.Z, box.Max.Z));
        return Flat(closest - here).Length();
    }

    private static float PathLength(Vector3 from, IReadOnlyList<Vector3> path)
    {
        var length = 0f;
        var at = from;
        foreach (var p in path)
        {
            length += Flat(p - at).Length();
            at = p;
        }
        return length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static string Show(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Show(Vector3 p) => $"({Show(p.X)}, {Show(p.Z)})";
}
