using System.Numerics;

namespace Bakery.Engine;

/// <summary>Tweens on a transform. Each dies quietly when the transform's object is destroyed.</summary>
public static class TransformTweenExtensions
{
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Add(t, TransformTween.Move(t, end, duration, local: false));

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Add(t, TransformTween.Move(t, end, duration, local: true));

    public static Tween DoMoveX(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 0, end, duration, local: false));
    public static Tween DoMoveY(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 1, end, duration, local: false));
    public static Tween DoMoveZ(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 2, end, duration, local: false));
    public static Tween DoLocalMoveX(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 0, end, duration, local: true));
    public static Tween DoLocalMoveY(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 1, end, duration, local: true));
    public static Tween DoLocalMoveZ(this Transform t, float end, float duration) => Add(t, TransformTween.MoveAxis(t, 2, end, duration, local: true));

    /// <summary>Turns to world Euler angles by the shortest way (relative: by these angles, so 360 is a full spin).</summary>
    public static Tween DoRotate(this Transform t, Vector3 euler, float duration) =>
        Add(t, TransformTween.Rotate(t, euler, duration, local: false));

    public static Tween DoLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Add(t, TransformTween.Rotate(t, euler, duration, local: true));

    public static Tween DoRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Add(t, TransformTween.RotateQuaternion(t, end, duration, local: false));

    public static Tween DoLocalRotateQuaternion(this Transform t, Quaternion end, float duration) =>
        Add(t, TransformTween.RotateQuaternion(t, end, duration, local: true));

    /// <summary>Tweens the local scale.</summary>
    public static Tween DoScale(this Transform t, Vector3 end, float duration) => Add(t, TransformTween.Scale(t, end, duration));

    public static Tween DoScale(this Transform t, float end, float duration) => Add(t, TransformTween.Scale(t, new Vector3(end), duration));

    /// <summary>
    /// Moves in a straight line to <paramref name="end"/> in world space while hopping
    /// <paramref name="jumps"/> times, each arc <paramref name="power"/> high above the line.
    /// </summary>
    public static Tween DoJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Add(t, TransformTween.Jump(t, end, power, jumps, duration, local: false));

    /// <summary>As <see cref="DoJump"/>, in the parent's space (the arc rises along the parent's up).</summary>
    public static Tween DoLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Add(t, TransformTween.Jump(t, end, power, jumps, duration, local: true));

    /// <summary>Walks from the current position through the points at even speed.</summary>
    public static Tween DoPath(this Transform t, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Add(t, TransformTween.Path(t, points, duration, type, local: false));

    public static Tween DoLocalPath(this Transform t, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Add(t, TransformTween.Path(t, points, duration, type, local: true));

    /// <summary>Kills the tweens on this transform; returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => t.GameObject.Runtime.Tweens.Kill(t, complete);

    private static Tween Add(Transform t, Tween tween) => t.GameObject.Runtime.Tweens.Add(tween);
}
