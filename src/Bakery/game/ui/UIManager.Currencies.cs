using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

// The balance bar: counters, plus buttons, the floating change labels and the rewarded top-ups.
public sealed partial class UIManager
{
    public const int RewardedEnergy = 10;
    public const float RewardedCash = 10f;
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

    public GameObject? CashPlusButton;
    public GameObject? EnergyPlusButton;
    public FloatingChangeLabel? AddCash;
    public FloatingChangeLabel? SubtractCash;
    public FloatingChangeLabel? AddEnergy;
    public FloatingChangeLabel? SubtractEnergy;

    public void AddCashUI(float cash, Action? callback = null) =>
        Fly(AddCash, "+$" + cash.ToString(CultureInfo.InvariantCulture), GainOffset, callback, callbackFirst: false);

    public void SubtractCashUI(float cash, Action? callback = null) =>
        Fly(SubtractCash, "-$" + MathF.Abs(cash).ToString(CultureInfo.InvariantCulture), LossOffset, callback, callbackFirst: true);

    public void AddEnergyUI(int energy, Action? callback = null) =>
        Fly(AddEnergy, "+" + energy.ToString(CultureInfo.InvariantCulture), GainOffset, callback, callbackFirst: false);

    public void SubtractEnergyUI(int energy, Action? callback = null)
    {
        if (energy == 0) return;
        Fly(SubtractEnergy, energy.ToString(CultureInfo.InvariantCulture), LossOffset, callback, callbackFirst: true);
    }

    /// <summary>Offers a top-up for watching a rewarded video; nothing is granted unless the video is watched to the end.</summary>
    public void LoadRewardedAd(bool freeEnergy)
    {
        Log.Info("Load rewarded ad and reward with " + (freeEnergy ? "free energy" : "free cash"));
        Zorvane.Instance?.showRewardedVideoAds(Zorvane.Placeholders.Reward, () =>
        {
            if (CurrenciesController.Instance is not { } currencies) return;
            if (freeEnergy) currencies.SetEnergy(RewardedEnergy);
            else currencies.AddCash(RewardedCash);
            Runtime.Events.Publish(new RewardedTopUpGranted(freeEnergy));
        }, null);
    }

    public void OnClickCashPlus() => LoadRewardedAd(freeEnergy: false);

    public void OnClickEnergyPlus() => LoadRewardedAd(freeEnergy: true);

    /// <summary>The balance bar's two counters; the cash bar widens for a long amount and the energy bar follows it.</summary>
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

    private void Fly(FloatingChangeLabel? label, string text, float offset, Action? callback, bool callbackFirst)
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
