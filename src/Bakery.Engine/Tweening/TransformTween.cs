/*
 * Animates one transform's position, rotation or scale, with the kind of motion fixed when the
 * tween is built. The static factories store only what was asked for; Begin reads where the
 * transform stands and works out the two ends, and the path if there is one. Apply then writes the
 * pose for a progress value, and Settle writes one of the stored ends. Begin must therefore run
 * before either of them. Begin and Apply both test IsRelative, so it must keep its value once
 * Begin has run.
 */
using System.Numerics;

namespace Bakery.Engine;

/// <summary>Moves, turns, scales, jumps or walks a transform, in world or local space.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformTweenKind kind;
    private readonly bool local;
    /// <summary>
    /// A point, a scale or Euler angles, depending on the kind, and an offset when IsRelative;
    /// MoveAxis repeats its one number in all three components.
    /// </summary>
    private Vector3 endValue;
    private Quaternion endRotation;
    private int axis;
    private float jumpPower;
    private int jumpCount;
    private Vector3[]? waypoints;
    private PathType pathType;

    /// <summary>
    /// Set by Begin. MoveAxis uses only X of this pair, and Rotate keeps Euler angles in it rather
    /// than positions.
    /// </summary>
    private Vector3 from;
    private Vector3 to;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    private TweenPath? path;

    private TransformTween(Transform transform, TransformTweenKind kind, bool local, float duration) : base(duration)
    {
        this.transform = transform;
        this.kind = kind;
        this.local = local;
        SetTarget(transform);
    }

    public static TransformTween Move(Transform t, Vector3 end, float duration, bool local) =>
        new(t, TransformTweenKind.Move, local, duration) { endValue = end };

    public static TransformTween MoveAxis(Transform t, int axis, float end, float duration, bool local) =>
        new(t, TransformTweenKind.MoveAxis, local, duration) { endValue = new Vector3(end), axis = axis };

    public static TransformTween Rotate(Transform t, Vector3 euler, float duration, bool local) =>
        new(t, TransformTweenKind.Rotate, local, duration) { endValue = euler, endRotation = MathX.Euler(euler) };

    public static TransformTween RotateQuaternion(Transform t, Quaternion end, float duration, bool local) =>
        new(t, TransformTweenKind.RotateQuaternion, local, duration) { endRotation = Quaternion.Normalize(end) };

    public static TransformTween Scale(Transform t, Vector3 end, float duration) =>
        new(t, TransformTweenKind.Scale, local: true, duration) { endValue = end };

    /// <summary>
    /// At least one jump, since a count of 0 would hold the phase at 0 and leave a flat slide.
    /// </summary>
    public static TransformTween Jump(Transform t, Vector3 end, float power, int jumps, float duration, bool local) =>
        new(t, TransformTweenKind.Jump, local, duration) { endValue = end, jumpPower = power, jumpCount = Math.Max(1, jumps) };

    public static TransformTween Path(Transform t, IReadOnlyList<Vector3> points, float duration, PathType type, bool local)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        // Copied so that changes to the caller's list before Begin cannot alter the path.
        var copy = new Vector3[points.Count];
        for (var i = 0; i < copy.Length; i++) copy[i] = points[i];
        return new(t, TransformTweenKind.Path, local, duration) { waypoints = copy, pathType = type };
    }

    private Vector3 CurrentPosition
    {
        get => local ? transform.LocalPosition : transform.Position;
        set
        {
            if (local) transform.LocalPosition = value;
            else transform.Position = value;
        }
    }

    private Quaternion CurrentRotation
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }

    private protected override void Begin()
    {
        switch (kind)
        {
            case TransformTweenKind.Move:
            case TransformTweenKind.Jump:
                from = CurrentPosition;
                to = IsRelative ? from + endValue : endValue;
                break;
            case TransformTweenKind.MoveAxis:
                {
                    var start = Component(CurrentPosition, axis);
                    from = new Vector3(start);
                    to = new Vector3(IsRelative ? start + endValue.X : endValue.X);
                    break;
                }
            case TransformTweenKind.Rotate:
                fromRotation = CurrentRotation;
                // A relative turn runs through the Euler angles, so a full 360 spins rather than standing still.
                from = MathX.ToEuler(fromRotation);
                to = from + endValue;
                toRotation = IsRelative ? MathX.Euler(to) : endRotation;
                break;
            case TransformTweenKind.RotateQuaternion:
                fromRotation = CurrentRotation;
                // The added turn is the right-hand factor, so it is made about the transform's own
                // axes; normalizing removes rounding drift from the product.
                toRotation = IsRelative ? Quaternion.Normalize(fromRotation * endRotation) : endRotation;
                break;
            case TransformTweenKind.Scale:
                from = transform.LocalScale;
                to = IsRelative ? from + endValue : endValue;
                break;
            case TransformTweenKind.Path:
                {
                    var start = CurrentPosition;
                    var points = new Vector3[waypoints!.Length + 1];
                    points[0] = start;
                    // Relative waypoints are each measured from the start, not from the one
                    // before: starting at X = 1, offsets 1 and 2 give 2 and 3.
                    for (var i = 0; i < waypoints.Length; i++) points[i + 1] = IsRelative ? start + waypoints[i] : waypoints[i];
                    path = new TweenPath(points, pathType);
                    from = start;
                    to = points[^1];
                    break;
                }
        }
    }

    private protected override void Apply(float t)
    {
        switch (kind)
        {
            case TransformTweenKind.Move:
                CurrentPosition = Vector3.Lerp(from, to, t);
                break;
            case TransformTweenKind.MoveAxis:
                // Only this axis is replaced in the position as it stands now, so tweens on the
                // other axes can run at the same time.
                CurrentPosition = WithComponent(CurrentPosition, axis, MathX.LerpUnclamped(from.X, to.X, t));
                break;
            // Must come before the plain Rotate case. Interpolating angles gives 180 halfway
            // through a 360 turn, where a slerp would see two equal rotations and not move.
            case TransformTweenKind.Rotate when IsRelative:
                CurrentRotation = MathX.Euler(Vector3.Lerp(from, to, t));
                break;
            case TransformTweenKind.Rotate:
            case TransformTweenKind.RotateQuaternion:
                // Slerp takes the shorter way round, so an absolute turn from 0 to 270 goes 90
                // backwards.
                CurrentRotation = Quaternion.Slerp(fromRotation, toRotation, t);
                break;
            case TransformTweenKind.Scale:
                transform.LocalScale = Vector3.Lerp(from, to, t);
                break;
            case TransformTweenKind.Jump:
                CurrentPosition = JumpPoint(t);
                break;
            case TransformTweenKind.Path:
                CurrentPosition = path!.Sample(t);
                break;
        }
    }

    /// <summary>
    /// Writes the stored ends instead of interpolating at 0 or 1, so a jump lands without lift and
    /// rounding does not reach the resting pose.
    /// </summary>
    private protected override void Settle(bool atEnd)
    {
        switch (kind)
        {
            case TransformTweenKind.Move:
            case TransformTweenKind.Jump:
            case TransformTweenKind.Path:
                CurrentPosition = atEnd ? to : from;
                break;
            case TransformTweenKind.MoveAxis:
                CurrentPosition = WithComponent(CurrentPosition, axis, atEnd ? to.X : from.X);
                break;
            case TransformTweenKind.Rotate:
            case TransformTweenKind.RotateQuaternion:
                CurrentRotation = atEnd ? toRotation : fromRotation;
                break;
            case TransformTweenKind.Scale:
                transform.LocalScale = atEnd ? to : from;
                break;
        }
    }

    /// <summary>The straight line from start to end, lifted by one parabola of height <c>jumpPower</c> per jump.</summary>
    private Vector3 JumpPoint(float t)
    {
        var point = Vector3.Lerp(from, to, t);
        // Clamped so that t past 1 extends the line without starting another jump. With 2 jumps, t
        // = 0.25 gives phase 0.5, the top of the first, and t = 0.5 gives phase 1, back on the
        // line.
        var phase = MathX.Clamp01(t) * jumpCount;
        var inJump = phase - MathF.Floor(phase);
        // The factor 4x(1 - x) is 0 at both ends of a jump and 1 in its middle, so the peak lift
        // is jumpPower, along Y of the space in use.
        point.Y += jumpPower * 4f * inJump * (1f - inJump);
        return point;
    }

    /// <summary>
    /// An axis other than 0 or 1 means Z, here and in WithComponent; the two must agree.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
