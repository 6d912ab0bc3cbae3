namespace Bakery.Engine;

/// <summary>A named moment within a clip, in seconds from the clip's start.</summary>
public readonly record struct AnimationClipEvent(float Time, string Name);
