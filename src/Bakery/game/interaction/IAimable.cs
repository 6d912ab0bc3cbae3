namespace Bakery.Game.Interaction;

/// <summary>
/// Something the player can aim at and act on: it says what the aim shows, what the pick button is
/// called, and what pick and take-back do to it. The aim and the hands ask it rather than its type.
/// </summary>
public interface IAimable
{
    /// <summary>Goods inside it count as it (a parcel's items, a rack's); goods on a fixture stay themselves.</summary>
    bool HoldsGoods { get; }

    /// <summary>Aimed at again with empty hands, its hint stays up though nothing is outlined (a rack's).</summary>
    bool PromptsWithoutOutline => false;

    /// <summary>The larger thing outlined for it (a rack's whole shelf), or null when it is outlined itself.</summary>
    Bakery.Engine.GameObject? SharedOutline => null;

    /// <summary>What aiming at it shows with empty hands; null when it offers nothing now.</summary>
    AimPrompt? PromptEmptyHanded(PlayerHands hands);

    /// <summary>What aiming at it shows while something is carried; null when the hands cannot use it.</summary>
    AimPrompt? PromptCarrying(PlayerHands hands) => null;

    /// <summary>The pick button's label for what E does to it.</summary>
    string PickWord(PlayerHands hands);

    /// <summary>The pick button pressed while it is aimed at.</summary>
    void Pick(PlayerHands hands);

    /// <summary>The take-back button pressed while it is aimed at.</summary>
    void TakeBack(PlayerHands hands) { }

    /// <summary>The open/close button pressed while it is carried.</summary>
    void OpenCloseInHand(PlayerHands hands) { }
}
