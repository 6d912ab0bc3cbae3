namespace Bakery.Game;

// Customers as the door and the day see them.
public sealed partial class GameManager
{
    /// <summary>
    /// The shop has just closed: every customer still on the way in turns back to an exit and
    /// releases what it booked.
    /// </summary>
    public void TurnAwayCustomersOnTheirWay()
    {
    }
}
