using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// A perspective view. Viewport points run (0,0) bottom-left to (1,1) top-right; screen points are
/// pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 400f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var live = Runtime.Current.Services.Get<LiveCameras>();
            if (live is null) return null;
            Camera? first = null;
            foreach (var cam in live.List)
            {
                if (cam.Tag == MainCameraTag) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    // Enabled cameras of a runtime, kept as they switch on and off so Main is cheap every frame.
    private sealed class LiveCameras
    {
        public List<Camera> List { get; } = [];
    }

    protected override void OnEnable()
    {
        var live = Runtime.Services.Get<LiveCameras>() ?? Runtime.Services.GetOrSet(new LiveCameras());
        if (!live.List.Contains(this)) live.List.Add(this);
    }

    protected override void OnDisable() => Runtime.Services.Get<LiveCameras>()?.List.Remove(this);

    private float Aspect => Runtime.Screen.Aspect;

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var x = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        var y = (viewport.Y * 2f - 1f) * tanHalf;
        var dir = Transform.TransformDirection(Vector3.Normalize(new Vector3(x, y, 1f)));
        return new Ray(Transform.Position, dir);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Runtime.Screen.Width, 1f - screen.Y / Runtime.Screen.Height, 0f);

    /// <summary>Screen pixels (top-left origin) and the depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var scale = Transform.LossyScale;
        local *= scale;
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        var tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2f);
        var vx = local.X / (local.Z * tanHalf * Aspect) * 0.5f + 0.5f;
        var vy = local.Y / (local.Z * tanHalf) * 0.5f + 0.5f;
        return new Vector3(vx * Runtime.Screen.Width, (1f - vy) * Runtime.Screen.Height, local.Z);
    }
}
