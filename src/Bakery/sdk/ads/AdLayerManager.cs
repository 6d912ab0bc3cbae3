using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>A format manager that is the one of its kind in the runtime, reached through <see cref="Instance"/>.</summary>
public abstract class AdLayerManager<TSelf> : AdLayerComponent where TSelf : AdLayerManager<TSelf>
{
    public static TSelf? Instance => Runtime.CurrentOrNull?.Services.Get<TSelf>();

    protected override void Awake() => Runtime.Services.GetOrSet((TSelf)this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Runtime.Services.Remove((TSelf)this);
    }
}
