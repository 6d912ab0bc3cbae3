using System.Numerics;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Desktop.Scripting;

/// <summary>
/// The player rig as a script steers it: yaw on the "Player" object, pitch on its "Main Camera"
/// child's local X rotation, the same places the game's own look and movement use.
/// </summary>
internal sealed class PlayerView
{
    private PlayerView(Transform body, Transform eye)
    {
        Body = body;
        Eye = eye;
    }

    public Transform Body { get; }
    public Transform Eye { get; }

    public static PlayerView Find(ScriptContext ctx)
    {
        var player = ctx.FindObject("Player");
        var eye = player.Transform.FindDeep("Main Camera")
            ?? throw new ScriptFailure("'Player' has no 'Main Camera' under it");
        return new PlayerView(player.Transform, eye);
    }

    /// <summary>Where a script aims at or walks to: the collider's centre, else the drawn model's, else the pivot.</summary>
    public static Vector3 TargetPoint(GameObject target) => TargetBounds(target)?.Center ?? target.Transform.Position;

    public static Bounds? TargetBounds(GameObject target)
    {
        Bounds? box = null;
        foreach (var c in target.GetComponents<Collider>())
            if (c.IsActiveAndEnabled) box = box is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
        if (box is not null) return box;
        foreach (var r in target.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh is not null && r.IsActiveAndEnabled) box = box is { } b ? b.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return box;
    }

    /// <summary>Heading in degrees of a flat direction, 0 along +Z, 90 along +X.</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;

    public float Yaw => Body.EulerAngles.Y;

    public void SetYaw(float degrees)
    {
        var e = Body.EulerAngles;
        Body.EulerAngles = new Vector3(e.X, MathX.WrapDegrees(degrees), e.Z);
    }

    /// <summary>Turns the body and tilts the eye so the centre of the view falls on the point.</summary>
    public void Face(Vector3 point)
    {
        // The eye may sit off the body's axis, so the first turn moves it; a second pass settles.
        for (var pass = 0; pass < 3; pass++)
        {
            var d = point - Eye.Position;
            var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f) return;
            if (flat >= 1e-4f) SetYaw(Heading(d));
            // The game's own look stops at these, and a drag after an aim must not jump.
            var pitch = MathX.Clamp(-MathF.Atan2(d.Y, flat) * MathX.Rad2Deg, GameDriver.MinPitch, GameDriver.MaxPitch);
            var e = Eye.LocalEulerAngles;
            Eye.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
        }
    }
}
