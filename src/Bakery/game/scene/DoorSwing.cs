using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene;

/// <summary>
/// The open door's leaf, which swings as someone passes through the doorway and settles back on its
/// closer. Only the drawn leaf turns: the door's collider and keep-out area stay where the open door rests.
/// </summary>
public sealed class DoorSwing : Component
{
    /// <summary>How far (degrees) a passer-by pushes the leaf back towards the doorway.</summary>
    public const float PushDegrees = 32f;
    private const float Stiffness = 38f, Damping = 5.5f;

    public Transform? Leaf;
    private float angle, speed;

    /// <summary>The leaf's swing from where it rests, in degrees; 0 when still.</summary>
    public float Angle => angle;

    public static DoorSwing? Instance => Objects.FindFirst<DoorSwing>();

    /// <summary>Someone has stepped into the doorway: the leaf swings out of their way.</summary>
    public void Push()
    {
        // A swing already under way is carried on rather than restarted, so a crowd keeps it moving smoothly.
        speed = MathF.Max(speed, PushDegrees * 6f);
    }

    protected override void Update()
    {
        if (Leaf is null || (speed == 0f && angle == 0f)) return;
        var dt = MathF.Min(Time.DeltaTime, 0.05f);
        speed += (-Stiffness * angle - Damping * speed) * dt;
        angle += speed * dt;
        // The leaf rests against the jamb's stop: it never swings past its open position into the wall.
        if (angle < 0f) (angle, speed) = (0f, -speed * 0.3f);
        if (MathF.Abs(angle) < 0.05f && MathF.Abs(speed) < 0.5f) (angle, speed) = (0f, 0f);
        Leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
