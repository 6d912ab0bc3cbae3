using System.Numerics;

namespace Bakery.Engine;

/// <summary>Scene-wide lighting that the host reads each frame.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.55f, 0.5f, 0.45f);
    public Color SunColor { get; set; } = new(1f, 0.93f, 0.8f);
    /// <summary>Direction the light travels (towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public Color SkyColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>0 in daylight, 1 at night; darkens the sky and the outdoor light.</summary>
    public float Darkness { get; set; }
    /// <summary>Fixed lamps that light what is near them once they are on (see <see cref="LampsOn"/>).</summary>
    public List<Lamp> Lamps { get; } = [];
    /// <summary>0 with the lamps off, 1 fully on.</summary>
    public float LampsOn { get; set; }
}

/// <summary>A point light whose light falls off to nothing at <paramref name="Radius"/>.</summary>
public readonly record struct Lamp(Vector3 Position, float Radius, Color Color);
