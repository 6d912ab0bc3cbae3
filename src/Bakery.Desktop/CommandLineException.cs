namespace Bakery.Desktop;

/// <summary>A command line that cannot be run; the message says why, in the player's words.</summary>
public sealed class CommandLineException(string message) : Exception(message);
