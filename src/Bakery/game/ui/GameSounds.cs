using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// The game's sound clips by name and length. The host synthesises each clip from its name; the
/// names and lengths here are the ones of the host's sound bank, so every clip resolves exactly.
/// </summary>
public static class GameSounds
{
    public const string UiClick = "ui_click";
    public const string ItemClick = "item_click";
    public const string CashClick = "cash_click";
    public const string CardClick = "card_click";
    public const string Coins = "coins";
    public const string CashNotes = "cash_notes";
    public const string TerminalBeep = "terminal_beep";
    public const string Footsteps = "footsteps";
    public const string PickParcel = "pick_parcel";
    public const string ThrowParcel = "throw_parcel";
    public const string ItemMove = "item_move";
    public const string Trash = "trash";
    public const string Unboxing = "unboxing";
    /// <summary>Rings when a customer walks in.</summary>
    public const string DoorBell = "door_bell";
    public const string ShopOpenClose = "shop_open_close";
    public const string ParcelArrived = "parcel_arrived";
    public const string DayEnd = "day_end";
    public const string ObjectiveComplete = "objective_complete";
    public const string Birds = "birds";
    public const string Music = "music";
    public const string ChangeExactFemale = "change_exact_female";
    public const string ChangeExtraFemale = "change_extra_female";
    public const string ChangeLessFemale = "change_less_female";
    public const string ChangeExactMale = "change_exact_male";
    public const string ChangeExtraMale = "change_extra_male";
    public const string ChangeLessMale = "change_less_male";

    /// <summary>Every clip with its length in seconds; loops (footsteps, birds, music) are one cycle long.</summary>
    public static IReadOnlyList<(string Name, float Seconds)> Clips { get; } =
    [
        (UiClick, 0.06f),
        (ItemClick, 0.13f),
        (CashClick, 1.0f),
        (CardClick, 0.07f),
        (Coins, 0.7f),
        (CashNotes, 0.4f),
        (TerminalBeep, 0.1f),
        (Footsteps, 1.1f),
        (PickParcel, 0.25f),
        (ThrowParcel, 0.4f),
        (ItemMove, 0.2f),
        (Trash, 0.5f),
        (Unboxing, 0.7f),
        (DoorBell, 1.6f),
        (ShopOpenClose, 0.5f),
        (ParcelArrived, 0.5f),
        (DayEnd, 2.2f),
        (ObjectiveComplete, 1.4f),
        (Birds, 12f),
        (Music, 21.3f),
        (ChangeExactFemale, 0.7f),
        (ChangeExtraFemale, 0.8f),
        (ChangeLessFemale, 0.7f),
        (ChangeExactMale, 0.7f),
        (ChangeExtraMale, 0.8f),
        (ChangeLessMale, 0.7f),
    ];

    /// <summary>A clip from the table; an unknown name is a programming error.</summary>
    public static AudioClip Clip(string name)
    {
        foreach (var (n, seconds) in Clips)
            if (n == name) return new AudioClip(n, seconds);
        throw new ArgumentException($"No game sound named '{name}'.", nameof(name));
    }
}
