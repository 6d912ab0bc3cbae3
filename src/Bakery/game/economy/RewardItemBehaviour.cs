using Bakery.Engine;

namespace Bakery.Game.Economy;

/// <summary>One row of the level-up panel: a goal the new level opens.</summary>
public sealed class RewardItemBehaviour : Component
{
    public UiText? RewardText;
}
