namespace Bakery.Game;

/// <summary>A <see cref="GameDriver"/> call the game cannot carry out now, with the reason in words.</summary>
public sealed class GameDriverException(string reason) : Exception(reason);
