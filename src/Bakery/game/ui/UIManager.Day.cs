using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.UI;

// The business day on the game screen: the clock, night-fall, closing and the day-end button.
public sealed partial class UIManager : ISaveObject<UIManager.PlayerGameStateSaveData>
{
    public bool isClockRunning;
    /// <summary>True: one minute per tick; false: thirty minutes per tick.</summary>
    public bool ClockNormalSpeed = true;
    public float gammaValue;
    public GameObject? ButtonDayEnd;
    public PlayerGameStateSaveData? playerGameStateData;

    /// <summary>The clock routine, started once the shop opens.</summary>
    public System.Collections.IEnumerator UpdateClock()
    {
        yield break;
    }

    /// <summary>
    /// Called wherever the shop count drops (a checkout, a customer leaving with nothing, one turned
    /// away): once the day has ended and nobody is left inside, the day can be ended.
    /// </summary>
    public void OnCustomerLeftShop()
    {
        if (GameManager.Instance is { IsDayEnd: true, NumOfCustomerInShop: <= 0 }) ActiveButtonDayEnd();
    }

    /// <summary>Shows the day-end button.</summary>
    public void ActiveButtonDayEnd() => ButtonDayEnd?.SetActive(true);

    public void Load(PlayerGameStateSaveData record) => playerGameStateData = record;

    public PlayerGameStateSaveData Save() => new()
    {
        currentDay = currentDay,
        mins = mins,
        secs = secs,
        gammaValue = gammaValue,
        isPm = isPM,
        isBakeryOpened = GameManager.Instance?.IsBakeryOpened ?? false,
        isDayEnd = GameManager.Instance?.IsDayEnd ?? false,
        isBoxOpened = isBoxOpened,
    };

    /// <summary>The saved day, clock and screen state.</summary>
    public sealed class PlayerGameStateSaveData
    {
        public int currentDay = 1;
        public int mins = 9;
        public int secs;
        public float gammaValue;
        public bool isPm;
        public bool isBakeryOpened;
        public bool isDayEnd;
        public bool isBoxOpened;
    }
}
