using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Hud;

/// <summary>The delivery box under the balance bars: the running countdown and its two skips.</summary>
public sealed class DeliveryBox
{
    public GameObject? DeliveryDetails { get; private set; }
    public UiText? DeliveryRemainingTime { get; private set; }
    /// <summary>The energy the energy skip costs.</summary>
    public UiText? NumOfEnergy { get; private set; }
    /// <summary>The rewarded-video skip, usable only while the ad layer has a video to show.</summary>
    public UiButton? SkipVideoButton { get; private set; }

    internal void Attach(GameObject box, UiText remaining, UiText energyCost, UiButton? skipVideo) =>
        (DeliveryDetails, DeliveryRemainingTime, NumOfEnergy, SkipVideoButton) = (box, remaining, energyCost, skipVideo);

    /// <summary>A countdown starts: the box shows, with what skipping it costs.</summary>
    public void Show(int skipCost)
    {
        DeliveryDetails?.SetActive(true);
        if (NumOfEnergy is not null) NumOfEnergy.Text = skipCost.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowRemaining(float seconds)
    {
        if (DeliveryRemainingTime is not null) DeliveryRemainingTime.Text = DeliveryClock.Format(seconds);
    }

    public void Hide() => DeliveryDetails?.SetActive(false);

    /// <summary>Greys the video skip out when there is no ad layer to ask; with one, its own notice says when no video is ready.</summary>
    public void RefreshSkipVideo(bool adLayerPresent)
    {
        if (SkipVideoButton is null || !(DeliveryDetails?.ActiveInHierarchy ?? false)) return;
        SkipVideoButton.Interactable = adLayerPresent;
    }
}
