/*
 * Names the motions that TransformTween's factory methods build, one per factory.
 */
namespace Bakery.Engine;

internal enum TransformTweenKind
{
    Move,
    MoveAxis,
    Rotate,
    RotateQuaternion,
    Scale,
    Jump,
    Path,
}
