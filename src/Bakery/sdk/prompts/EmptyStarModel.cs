using Bakery.Engine;

namespace Bakery.Sdk.Prompts;

/// <summary>One empty star of the rate-us dialog: the rating it stands for.</summary>
public sealed class EmptyStarModel : Component
{
    public RateUSManager? manager;
    public int currentIndex;

    public void OnClick() => manager?.onRateClicked(currentIndex);
}
