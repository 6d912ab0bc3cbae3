namespace Bakery.Game.Interaction;

/// <summary>The player opened a box for the first time in this game.</summary>
public readonly record struct FirstBoxOpened;
