using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

// The balance bar's plus buttons and the rewarded top-ups; the bar itself is the HUD's (BalanceBar).
public sealed partial class UIManager
{
    public const int RewardedEnergy = 10;
    public const float RewardedCash = 10f;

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
}
