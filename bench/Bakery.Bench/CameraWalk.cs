using System.Numerics;
using Bakery.Engine;

namespace Bakery.Bench;

/// <summary>
/// A camera that walks and turns through the shop, the same pose for the same frame number, so
/// every contender of a frame benchmark sees the same views. Starts from the camera's own pose:
/// strolls up to 6 units forward and 3 to the side and back, sweeping the view 70 degrees each way
/// with a little nodding, at walking pace (about 3 units a second and 45 degrees a second).
/// </summary>
public sealed class CameraWalk(Vector3 start, float startYaw)
{
    public static CameraWalk? For(string mode)
    {
        if (mode == "still") return null;
        if (mode != "walk") throw new ArgumentException($"Unknown camera '{mode}'; use still or walk.");
        var cam = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var yaw = cam.Transform.EulerAngles.Y;
        return new CameraWalk(cam.Transform.Position, yaw);
    }

    public void Apply(int frame)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var t = frame / 60f;
        var yawRad = startYaw * MathX.Deg2Rad;
        var forward = new Vector3(MathF.Sin(yawRad), 0, MathF.Cos(yawRad));
        var right = new Vector3(forward.Z, 0, -forward.X);
        var along = 3f * (1f - MathF.Cos(t * 0.5f));
        var side = 3f * MathF.Sin(t * 0.37f);
        var yaw = startYaw + 70f * MathF.Sin(t * 0.65f);
        var pitch = 12f * MathF.Sin(t * 0.9f);
        cam.Transform.SetPositionAndRotation(start + forward * along + right * side, MathX.Euler(new Vector3(pitch, yaw, 0)));
    }
}
