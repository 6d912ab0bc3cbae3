using System.Numerics;

namespace Bakery.Game.Scene.Models;

/// <summary>Where a picture camera stands to frame a model whole, seen from the front and a little above.</summary>
public readonly record struct IconFraming(Vector3 Target, Vector3 CameraPosition, float FieldOfView)
{
    public Vector3 ViewDirection => Vector3.Normalize(Target - CameraPosition);
}
