using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Hud;

/// <summary>The balance bar at the top left: the cash and energy counters, their plus buttons and the floating change labels.</summary>
public sealed class BalanceBar
{
    private const float GainOffset = -50f;
    private const float LossOffset = 60f;
    private const float BarGap = 12f;
    private const float BarTextInset = 64f;
    private const float BarFontSize = 22f;
    public const float CashBarMinWidth = 170f;
    public const float EnergyBarMinWidth = 130f;
    public const float MaxBarWidth = 460f;
    /// <summary>Room at a bar's right end for its plus button.</summary>
    public const float PlusButtonRoom = 34f;
    // Digits of the bundled font run a little over half the font size wide.
    private const float DigitWidth = 0.62f;

    public GameObject? CashBar { get; private set; }
    public GameObject? EnergyBar { get; private set; }
    public UiText? CashText { get; private set; }
    public UiText? EnergyText { get; private set; }
    public GameObject? CashPlusButton { get; private set; }
    public GameObject? EnergyPlusButton { get; private set; }
    public FloatingChangeLabel? AddCash { get; private set; }
    public FloatingChangeLabel? SubtractCash { get; private set; }
    public FloatingChangeLabel? AddEnergy { get; private set; }
    public FloatingChangeLabel? SubtractEnergy { get; private set; }

    internal void Attach(GameObject cashBar, UiText cashText, GameObject energyBar, UiText energyText) =>
        (CashBar, CashText, EnergyBar, EnergyText) = (cashBar, cashText, energyBar, energyText);

    internal void AttachPlusButtons(GameObject cashPlus, GameObject energyPlus) => (CashPlusButton, EnergyPlusButton) = (cashPlus, energyPlus);

    internal void AttachChangeLabels(FloatingChangeLabel addCash, FloatingChangeLabel subtractCash, FloatingChangeLabel addEnergy, FloatingChangeLabel subtractEnergy) =>
        (AddCash, SubtractCash, AddEnergy, SubtractEnergy) = (addCash, subtractCash, addEnergy, subtractEnergy);

    public void AddCashUI(float cash, Action? callback = null) =>
        Fly(AddCash, "+$" + Money.General(cash), GainOffset, callback, callbackFirst: false);

    public void SubtractCashUI(float cash, Action? callback = null) =>
        Fly(SubtractCash, "-$" + Money.General(MathF.Abs(cash)), LossOffset, callback, callbackFirst: true);

    public void AddEnergyUI(int energy, Action? callback = null) =>
        Fly(AddEnergy, "+" + energy.ToString(CultureInfo.InvariantCulture), GainOffset, callback, callbackFirst: false);

    public void SubtractEnergyUI(int energy, Action? callback = null)
    {
        if (energy == 0) return;
        Fly(SubtractEnergy, energy.ToString(CultureInfo.InvariantCulture), LossOffset, callback, callbackFirst: true);
    }

    /// <summary>The two counters; the cash bar widens for a long amount and the energy bar follows it.</summary>
    public void ShowBalances(float cash, int energy)
    {
        if (CashText is not null) CashText.Text = Money.Balance(cash);
        if (EnergyText is not null) EnergyText.Text = energy.ToString(CultureInfo.InvariantCulture);
        FitBar(CashBar, CashText, CashBarMinWidth);
        FitBar(EnergyBar, EnergyText, EnergyBarMinWidth);
        if (CashBar?.GetComponent<UiRect>() is { } cashRect && EnergyBar?.GetComponent<UiRect>() is { } energyRect)
            energyRect.AnchoredPosition = new Vector2(cashRect.AnchoredPosition.X + cashRect.SizeDelta.X + BarGap, energyRect.AnchoredPosition.Y);
    }

    /// <summary>The width a bar needs for its text at the bar's font size.</summary>
    public static float BarWidthFor(string text, float minWidth) =>
        MathF.Max(minWidth, BarTextInset + text.Length * BarFontSize * DigitWidth + BarGap + PlusButtonRoom);

    private static void FitBar(GameObject? bar, UiText? label, float minWidth)
    {
        if (bar?.GetComponent<UiRect>() is not { } rect || label is null) return;
        var wanted = BarWidthFor(label.Text, minWidth);
        rect.SizeDelta = new Vector2(MathF.Min(wanted, MaxBarWidth), rect.SizeDelta.Y);
        // Past the widest bar the text shrinks instead, so even a debt written in full stays inside.
        const float frame = BarTextInset + BarGap + PlusButtonRoom;
        label.FontSize = wanted > MaxBarWidth ? BarFontSize * (MaxBarWidth - frame) / (wanted - frame) : BarFontSize;
    }

    private static void Fly(FloatingChangeLabel? label, string text, float offset, Action? callback, bool callbackFirst)
    {
        if (callbackFirst) callback?.Invoke();
        if (label is null)
        {
            if (!callbackFirst) callback?.Invoke();
            return;
        }
        label.Play(text, offset, callbackFirst ? null : callback);
    }
}
