using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The badges and pointers that lead the player to the current goal, on the heads-up market button and the laptop's pages.</summary>
public sealed class ObjectiveBadges
{
    public GameObject? ShopButtonMark { get; private set; }
    public GameObject? ShopButtonPointer { get; private set; }
    public GameObject? MP_LicenseButtonMark { get; private set; }
    public GameObject? MP_LicenseButtonPointer { get; private set; }
    public GameObject? LicenseTwoPurchaseButtonPointer { get; private set; }
    public GameObject? FurnitureButtonPointer { get; private set; }
    public GameObject? MP_ProductsButtonMark { get; private set; }

    internal void AttachShopButton(GameObject mark, GameObject pointer) => (ShopButtonMark, ShopButtonPointer) = (mark, pointer);

    internal void AttachPageButtons(GameObject productsMark, GameObject licenceMark, GameObject licencePointer, GameObject furniturePointer) =>
        (MP_ProductsButtonMark, MP_LicenseButtonMark, MP_LicenseButtonPointer, FurnitureButtonPointer) = (productsMark, licenceMark, licencePointer, furniturePointer);

    internal void AttachLicenceTwoPointer(GameObject pointer) => LicenseTwoPurchaseButtonPointer = pointer;

    /// <summary>Hides every goal badge and pointer; the next goal shows its own.</summary>
    public void HideAll()
    {
        foreach (var badge in new[]
                 {
                     ShopButtonMark, ShopButtonPointer, MP_LicenseButtonMark, MP_LicenseButtonPointer,
                     LicenseTwoPurchaseButtonPointer, FurnitureButtonPointer,
                 })
            badge?.SetActive(false);
    }
}
