namespace Bakery.Sdk.Platform;

/// <summary>What an ad network is started with: the consent outcome and who the user is.</summary>
public sealed record AdNetworkInit
{
    public string SdkKey { get; init; } = "";
    public bool HasUserConsent { get; init; }
    /// <summary>A per-install id, or none when the user did not consent to being recognised.</summary>
    public string? UserId { get; init; }
    public bool AgeRestrictedUser { get; init; }
    public bool DoNotSell { get; init; }
    /// <summary>The network refuses to start without a key.</summary>
    public bool RequiresSdkKey { get; init; }
}
