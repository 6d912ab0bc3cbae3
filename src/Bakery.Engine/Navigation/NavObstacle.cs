namespace Bakery.Engine;

/// <summary>
/// Decides whether the colliders of this object and its children block walking, overriding the bake's
/// own rule: with Carve set, every solid collider here blocks, body or not, whatever its height;
/// with Carve off or the component disabled, none of them does (a shelf being carried).
/// </summary>
public sealed class NavObstacle : Component
{
    private bool carve = true;

    public bool Carve
    {
        get => carve;
        set
        {
            if (carve == value) return;
            carve = value;
            GameObject.Runtime.Physics.StructureEpoch++;
        }
    }

    protected override void OnEnable() => Runtime.Physics.StructureEpoch++;

    protected override void OnDisable() => Runtime.Physics.StructureEpoch++;
}
