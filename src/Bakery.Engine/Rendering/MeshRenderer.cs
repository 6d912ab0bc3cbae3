/*
 * Holds what to draw for one object: a mesh, a material and optional colour overrides kept in a
 * private block. The Set methods and enabling or disabling raise LookVersion, so a host can
 * compare numbers instead of contents.
 */
namespace Bakery.Engine;

/// <summary>Draws a shared mesh at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    [Transient] private MaterialPropertyBlock? block;

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = Material.Default;
    /// <summary>Changes whenever the look (mesh, material, block) changes, so the host can rebuild its batches.</summary>
    public int LookVersion { get; private set; }

    public bool HasPropertyBlock => block is { IsEmpty: false };

    public void SetMesh(Mesh mesh)
    {
        Mesh = mesh;
        LookVersion++;
    }

    public void SetMaterial(Material material)
    {
        Material = material;
        LookVersion++;
    }

    /// <summary>
    /// Copies the colours, so the caller may reuse its block; later edits to it show only after
    /// another call. Null drops the overrides.
    /// </summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null) block = null;
        else (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
        LookVersion++;
    }

    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (block is null) into.Clear();
        else into.CopyFrom(block);
    }

    public bool TryGetBlockColor(string name, out Color color)
    {
        // Set first because a missing block skips the lookup that would otherwise assign the out
        // value.
        color = default;
        return block is not null && block.TryGetColor(name, out color);
    }

    /// <summary>World-space box around the mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => LookVersion++;
    protected override void OnDisable() => LookVersion++;
}
