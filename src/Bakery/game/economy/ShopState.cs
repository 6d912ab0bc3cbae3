namespace Bakery.Game.Economy;

/// <summary>
/// Whether the shop is open and whether the day is over. The business day opens it, shuts it for
/// the night and starts the next day; the door's tap can close it early. Everyone else reads.
/// </summary>
public sealed class ShopState
{
    /// <summary>The door is open and customers come in.</summary>
    public bool IsBakeryOpened { get; private set; }
    /// <summary>Closing time has passed; no one new comes until the next day.</summary>
    public bool IsDayEnd { get; private set; }
    /// <summary>The clock has reached 09:00 PM once; never cleared.</summary>
    public bool TimeUp { get; private set; }

    public void Open() => IsBakeryOpened = true;

    /// <summary>The door is shut; the day goes on.</summary>
    public void Close() => IsBakeryOpened = false;

    public void MarkTimeUp() => TimeUp = true;

    /// <summary>Shut for the night: closed, and the day is over.</summary>
    public void CloseForTheNight()
    {
        IsBakeryOpened = false;
        IsDayEnd = true;
    }

    /// <summary>The next day has begun; the door stays as it was, closed since the night.</summary>
    public void StartNewDay() => IsDayEnd = false;

    /// <summary>Takes the state a saved game was left in.</summary>
    public void Restore(bool opened, bool dayEnded) => (IsBakeryOpened, IsDayEnd) = (opened, dayEnded);
}
