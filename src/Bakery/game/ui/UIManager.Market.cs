using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI;

// The laptop market and its licence page.
public sealed partial class UIManager
{
    public GameObject? MarketPanel;
    public List<LicenseItemBehaviour> licenseItemBehaviours = [];
}
