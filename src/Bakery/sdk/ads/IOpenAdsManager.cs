namespace Bakery.Sdk.Ads;

/// <summary>What the hub asks of the app-open manager of the configured network.</summary>
public interface IOpenAdsManager
{
    /// <summary>Starts the networks (and the launch ad) in the manager's next frame.</summary>
    void RequestStart();

    void checkForOpenAdsOnStateChanged(bool focus);
}
