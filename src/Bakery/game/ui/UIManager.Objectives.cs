using Bakery.Engine;

namespace Bakery.Game.UI;

// The badges and pointers that lead the player to the current goal.
public sealed partial class UIManager
{
    /// <summary>The heads-up market button, which opens the laptop on its shop page.</summary>
    public GameObject? ShopButton;
    public GameObject? ShopButtonMark;
    public GameObject? ShopButtonPointer;
    public GameObject? MP_LicenseButtonMark;
    public GameObject? MP_LicenseButtonPointer;
    public GameObject? LicenseTwoPurchaseButtonPointer;
    public GameObject? FurnitureButtonPointer;
    public GameObject? MP_ProductsButtonMark;

    /// <summary>Hides every goal badge and pointer; the next goal shows its own.</summary>
    public void HideObjectiveBadges()
    {
        foreach (var badge in new[]
                 {
                     ShopButtonMark, ShopButtonPointer, MP_LicenseButtonMark, MP_LicenseButtonPointer,
                     LicenseTwoPurchaseButtonPointer, FurnitureButtonPointer,
                 })
            badge?.SetActive(false);
    }
}
