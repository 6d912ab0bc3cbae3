using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Sdk.Analytics;

namespace Bakery.Game.Analytics;

/// <summary>
/// The game's own analytics events, told from what the rooms publish. Each goes through the same
/// consent and readiness gate as the ad layer's. The tutorial records its own stage events.
/// </summary>
public sealed class GameAnalytics : Component
{
    public static string DayStartEvent(int day) => "Day" + day.ToString(CultureInfo.InvariantCulture) + "_Start";

    public static string DayCompleteEvent(int day) => "Day" + day.ToString(CultureInfo.InvariantCulture) + "_Complete";

    public static string BillingEvent(int served) => "Customer" + served.ToString(CultureInfo.InvariantCulture) + "_Billing";

    public static string PaymentEvent(PaymentType payment) => payment == PaymentType.CASH ? "CashPayment" : "CardPayment";

    protected override void Awake()
    {
        Listen<DayStarted>(e => FirebaseEvents.LogEvent(DayStartEvent(e.Day)));
        Listen<DayEnded>(e => FirebaseEvents.LogEvent(DayCompleteEvent(e.Day)));
        Listen<PaymentOffered>(e => FirebaseEvents.LogEvent(PaymentEvent(e.Payment)));
        // Counted after the sale added its customer to the total, so the first sale is number 1.
        Listen<SaleCompleted>(_ => FirebaseEvents.LogEvent(BillingEvent(GameManager.Instance?.totalCustomersServed ?? 0)));
        Listen<RewardedTopUpGranted>(e => FirebaseEvents.LogEvent(e.Energy ? "Energy_RA" : "Cash_RA"));
        Listen<FirstBoxOpened>(_ => FirebaseEvents.LogEvent("Tap_OpenBox"));
    }
}
