namespace Bakery.Game.UI;

/// <summary>
/// Published on the runtime's event bus when the player has done what a tutorial stage asks
/// (looked around, walked around); the tutorial listens and moves on to the next stage.
/// </summary>
public readonly record struct TutorialStageCompleted(TutorialStage Stage);
