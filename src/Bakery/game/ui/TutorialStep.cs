namespace Bakery.Game.UI;

/// <summary>One row of the tutorial's flow.</summary>
/// <param name="CompletedBy">What the player does to finish the stage, for a reader of the flow.</param>
/// <param name="AnalyticsEvent">Logged when the stage is reached by finishing the one before.</param>
/// <param name="Animated">Finishing plays the completion mark before the next stage.</param>
public readonly record struct TutorialStep(TutorialStage Stage, string CompletedBy, string? AnalyticsEvent, bool Animated);
