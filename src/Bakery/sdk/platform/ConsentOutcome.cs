namespace Bakery.Sdk.Platform;

/// <summary>What the consent flow decided: whether ads may be requested, and whether they may be personalised.</summary>
public sealed record ConsentOutcome(bool CanRequestAds, bool HasUserConsent);
