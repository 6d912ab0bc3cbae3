using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Camera matrices for drawing the engine's world with OpenGL, in System.Numerics row-vector form
/// (a point goes through <c>p * View * Projection</c>). The engine is left-handed with the camera
/// looking down +Z; GL eye space is right-handed looking down -Z, so the view negates Z. That
/// mirror also turns the engine's clockwise front faces into GL's clockwise ones, which is why the
/// renderer culls GL "front" faces.
/// </summary>
public readonly struct ViewSetup
{
    private readonly Vector4[] planes;

    public ViewSetup(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        Near = MathF.Max(near, 1e-4f);
        Far = MathF.Max(far, Near * 2f);
        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation)) *
               Matrix4x4.CreateScale(1f, 1f, -1f);
        Projection = Perspective(fieldOfViewDegrees, aspect, Near, Far);
        ViewProjection = View * Projection;
        planes = FrustumPlanes(ViewProjection);
    }

    public static ViewSetup FromCamera(Camera camera, float aspect) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float Near { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>GL perspective with a vertical field of view, depth to [-1, 1].</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathX.Deg2Rad / 2f);
        aspect = aspect > 0 ? aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A world point in pixels from the top-left corner; null when it is behind the eye.</summary>
    public Vector2? ToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X * 0.5f + 0.5f) * width, (0.5f - ndc.Y * 0.5f) * height);
    }

    /// <summary>False only when the box is surely outside the view.</summary>
    public bool MayContain(Bounds box)
    {
        if (planes is null) return true;
        var min = box.Min;
        var max = box.Max;
        foreach (var p in planes)
        {
            // The box corner furthest along the plane's normal.
            var x = p.X >= 0 ? max.X : min.X;
            var y = p.Y >= 0 ? max.Y : min.Y;
            var z = p.Z >= 0 ? max.Z : min.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0) return false;
        }
        return true;
    }

    /// <summary>
    /// The screen rectangle (pixels, top-left origin) a box covers, clamped to the screen; the
    /// whole screen when the box reaches behind the eye.
    /// </summary>
    public (float X0, float Y0, float X1, float Y1) ScreenRect(Bounds box, float width, float height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var min = box.Min;
        var max = box.Max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var s = ToScreen(corner, width, height);
            if (s is null) return (0, 0, width, height);
            x0 = MathF.Min(x0, s.Value.X);
            y0 = MathF.Min(y0, s.Value.Y);
            x1 = MathF.Max(x1, s.Value.X);
            y1 = MathF.Max(y1, s.Value.Y);
        }
        return (Math.Clamp(x0, 0, width), Math.Clamp(y0, 0, height), Math.Clamp(x1, 0, width), Math.Clamp(y1, 0, height));
    }

    private static Vector4[] FrustumPlanes(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return [c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3];
    }
}
