using System.Numerics;

namespace Bakery.Engine;

/// <summary>The floor shadow of a box as a rectangle on (x, z): centre, two unit axes and half sizes along them.</summary>
internal readonly record struct Footprint(Vector2 Center, Vector2 U, Vector2 V, float HalfU, float HalfV)
{
    /// <summary>
    /// The rectangle around the box's shadow, taken along the box's most level axis: exact for boxes
    /// turned about the vertical, a snug fit for tipped ones.
    /// </summary>
    public static Footprint Of(in OrientedBox box)
    {
        var up = 0;
        for (var i = 1; i < 3; i++)
            if (MathF.Abs(box.Axis(i).Y) > MathF.Abs(box.Axis(up).Y)) up = i;
        var level = box.Axis((up + 1) % 3);
        var u = new Vector2(level.X, level.Z);
        if (u.LengthSquared() < 1e-8f)
        {
            level = box.Axis((up + 2) % 3);
            u = new Vector2(level.X, level.Z);
        }
        u = u.LengthSquared() < 1e-8f ? Vector2.UnitX : Vector2.Normalize(u);
        var v = new Vector2(-u.Y, u.X);
        float hu = 0f, hv = 0f;
        for (var i = 0; i < 3; i++)
        {
            var a = box.Axis(i);
            var flat = new Vector2(a.X, a.Z);
            hu += box.HalfAt(i) * MathF.Abs(Vector2.Dot(flat, u));
            hv += box.HalfAt(i) * MathF.Abs(Vector2.Dot(flat, v));
        }
        return new Footprint(new Vector2(box.Center.X, box.Center.Z), u, v, hu, hv);
    }
}
