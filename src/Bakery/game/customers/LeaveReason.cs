namespace Bakery.Game.Customers;

/// <summary>Why a customer leaves the shop. Every way out runs the same clean-up; the reason picks the exit and the send-off.</summary>
public enum LeaveReason
{
    /// <summary>The shop was closed, full or had nothing to sell when it came by.</summary>
    PassingBy,
    /// <summary>It came in but found nothing it could take to the counter.</summary>
    NothingToBuy,
    /// <summary>The shop closed before it got in.</summary>
    TurnedAway,
    /// <summary>Paid and reacted to its change.</summary>
    Served,
    /// <summary>Destroyed before it could walk out (the day was cleared, the game stopped).</summary>
    Gone,
}
