namespace Bakery.Desktop.Scripting;

/// <summary>Stops the run: the command could not do what the line asks, so later lines would mislead.</summary>
internal sealed class ScriptFailure(string reason) : Exception(reason);
