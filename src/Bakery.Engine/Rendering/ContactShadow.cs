namespace Bakery.Engine;

/// <summary>
/// A soft dark patch on the ground under the object, so what stands or moves on the floor sits on it.
/// The host draws every one of them in one batch; it fades as the object rises above where it rests.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>Half the patch's size along the object's own x and z, in world units.</summary>
    public float RadiusX { get; set; } = 1f;
    public float RadiusZ { get; set; } = 1f;
    /// <summary>How dark the middle is, 0..1.</summary>
    public float Strength { get; set; } = 0.35f;
    /// <summary>The height of the object's origin above the ground when it rests there.</summary>
    public float RestHeight { get; set; }
    /// <summary>The height of the ground under the object.</summary>
    public float GroundY { get; set; }
}
