using Bakery.Engine;

namespace Bakery.Game.Interaction;

/// <summary>
/// Put on a customer's item dropped onto the counter: the item slides in hidden and shows itself,
/// still, on the first thing it touches other than the counter top.
/// </summary>
public sealed class ItemCollisionHandler : Component
{
    [Transient] private Tween? moveTween;
    [Transient] private MeshRenderer? meshRenderer;
    [Transient] private bool landed;

    public void SetMoveTween(Tween tween) => moveTween = tween;

    public void SetMeshRenderer(MeshRenderer renderer) => meshRenderer = renderer;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (landed || collision.Collider.GameObject.Name == ShopTags.CashTable) return;
        landed = true;
        if (moveTween is { IsActive: true }) moveTween.Kill();
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }
}
