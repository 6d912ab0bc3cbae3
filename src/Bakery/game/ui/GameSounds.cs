using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>
/// The game's sound clips by name. The host synthesises each clip from its name, so this table is
/// the one list both sides agree on.
/// </summary>
public static class GameSounds
{
    public const string UiClick = "ui_click";
    public const string ItemClick = "item_click";
    public const string CashClick = "cash_click";
    public const string CardClick = "card_click";
    public const string Coins = "coins";
    public const string CashNotes = "cash_notes";
    public const string TerminalButton = "terminal_button";
    public const string Footsteps = "footsteps";
    public const string PickParcel = "pick_parcel";
    public const string ThrowParcel = "throw_parcel";
    public const string MoveItem = "move_item";
    public const string Trash = "trash";
    public const string Unboxing = "unboxing";
    /// <summary>The door bell when a customer walks in.</summary>
    public const string ShopEnter = "shop_enter";
    public const string OpenCloseShop = "open_close_shop";
    public const string ParcelArrived = "parcel_arrived";
    public const string EndDay = "end_day";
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
        (UiClick, 0.08f),
        (ItemClick, 0.12f),
        (CashClick, 0.35f),
        (CardClick, 0.3f),
        (Coins, 0.6f),
        (CashNotes, 0.5f),
        (TerminalButton, 0.1f),
        (Footsteps, 0.6f),
        (PickParcel, 0.3f),
        (ThrowParcel, 0.4f),
        (MoveItem, 0.2f),
        (Trash, 0.5f),
        (Unboxing, 0.6f),
        (ShopEnter, 1.2f),
        (OpenCloseShop, 0.5f),
        (ParcelArrived, 0.8f),
        (EndDay, 1.5f),
        (ObjectiveComplete, 1f),
        (Birds, 6f),
        (Music, 32f),
        (ChangeExactFemale, 0.9f),
        (ChangeExtraFemale, 0.9f),
        (ChangeLessFemale, 0.9f),
        (ChangeExactMale, 0.9f),
        (ChangeExtraMale, 0.9f),
        (ChangeLessMale, 0.9f),
    ];

    /// <summary>A clip from the table; an unknown name is a programming error.</summary>
    public static AudioClip Clip(string name)
    {
        foreach (var (n, seconds) in Clips)
            if (n == name) return new AudioClip(n, seconds);
        throw new ArgumentException($"No game sound named '{name}'.", nameof(name));
    }
}
