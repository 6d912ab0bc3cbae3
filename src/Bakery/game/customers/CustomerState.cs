namespace Bakery.Game.Customers;

/// <summary>Where a customer is in its visit, as the snapshot reports it.</summary>
public enum CustomerState
{
    PassingBy = 0,
    WalkingToShelf = 1,
    Picking = 2,
    WalkingToQueue = 3,
    Queueing = 4,
    AtCounter = 5,
    Paying = 6,
    Leaving = 7,
}
