using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// What the aim shows for one aimed thing: its hint (always white), the outline with the matching
/// ring, the details card and the tutorial stage whose pointer finger it may call up.
/// </summary>
/// <param name="Outline">The object to outline, or null to leave the outlines as they are.</param>
/// <param name="Card">The details card; null hides it.</param>
public readonly record struct AimPrompt(
    string Hint,
    GameObject? Outline = null,
    bool Green = true,
    ParcelCard? Card = null,
    TutorialStage Finger = TutorialStage.NONE);

/// <summary>The details card of an aimed parcel or crate: its picture, name and count.</summary>
public readonly record struct ParcelCard(Sprite? Picture, string Name, int Count);
