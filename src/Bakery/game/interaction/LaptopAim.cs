/*
 * Prompt, label and press each test their own conditions, so a rule about when the laptop may open
 * must be kept in step across all three.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>The laptop table's answer to the aim: empty-handed, E opens the market.</summary>
public sealed class LaptopAim : Component, IAimable
{
    public bool HoldsGoods => false;

    /// <summary>
    /// While something is carried, the interface's default PromptCarrying answers null instead.
    /// </summary>
    public AimPrompt? PromptEmptyHanded(PlayerHands hands) =>
        Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture
            ? null
            : new AimPrompt(RaycastFromCamera.LaptopHint, GameObject, Finger: TutorialStage.USE_LAPTOP);

    public string PickWord(PlayerHands hands) => hands.HasParcelInHand ? PickWords.Pick : PickWords.Laptop;

    public void Pick(PlayerHands hands)
    {
        if (hands.HasParcelInHand || UIManager.Instance is not { } ui) return;
        ui.PlayUIClickSFX();
        ui.HidePanelMessages();
        ui.Laptop.Show(true);
        // Published last, so the laptop has already been told to show when listeners hear of it.
        Runtime.Events.Publish(new LaptopOpened());
    }
}
