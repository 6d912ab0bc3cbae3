using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Text standing in the 3D world (price tags, signs), centred on the object's position. It reads
/// correctly for a viewer on its Forward side, upright along its Up; a billboard turns to face the
/// viewer instead and stays upright to the world. Size is the text height in world units; the
/// object's scale does not change it.
/// </summary>
public sealed class WorldText : Component
{
    private float size = 0.25f;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.Black;
    public bool Bold { get; set; }
    public bool Billboard { get; set; }
    /// <summary>A plate drawn behind the text, or none.</summary>
    public Color? Background { get; set; }

    public float Size
    {
        get => size;
        set => size = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Text size must be positive.");
    }

    /// <summary>
    /// The plane the host draws the text in: <paramref name="right"/> is the reading direction,
    /// <paramref name="up"/> the top of the letters, <paramref name="normal"/> points at the readable side.
    /// </summary>
    public void GetBasis(Vector3 viewerPosition, out Vector3 right, out Vector3 up, out Vector3 normal)
    {
        if (Billboard)
        {
            normal = viewerPosition - Transform.Position;
            normal = normal.LengthSquared() > MathX.Epsilon ? Vector3.Normalize(normal) : -Vector3.UnitZ;
            // Keep the letters upright to the world unless the viewer is straight above or below.
            var worldUp = MathF.Abs(normal.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
            up = Vector3.Normalize(worldUp - normal * Vector3.Dot(worldUp, normal));
        }
        else
        {
            normal = Transform.Forward;
            up = Transform.Up;
        }
        // A viewer looking along -normal has this on their right in the left-handed world.
        right = Vector3.Cross(normal, up);
    }
}
