namespace Bakery.Sdk.Analytics;

/// <summary>
/// Whether the player let analytics run. Until the consent flow answers, events wait in a small
/// bounded queue and nothing is written; a refusal (or an answer that failed) discards them and
/// every later one.
/// </summary>
public enum AnalyticsConsent
{
    Undecided,
    Granted,
    Refused,
}
