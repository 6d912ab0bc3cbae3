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

    /// <summary>The item has stopped and shows; until then it is sliding in unseen.</summary>
    public bool Landed => landed;

    public void SetMoveTween(Tween tween) => moveTween = tween;

    public void SetMeshRenderer(MeshRenderer renderer) => meshRenderer = renderer;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.GameObject.Name == ShopTags.CashTable) return;
        Land();
    }

    /// <summary>Stops the slide where the item is, shows it and pins it there; once only.</summary>
    public void Land()
    {
        if (landed) return;
        landed = true;
        if (moveTween is { IsActive: true }) moveTween.Kill();
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            // Pinned with the fall it had gathered, it would drop through the top once let go.
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
    }
}
