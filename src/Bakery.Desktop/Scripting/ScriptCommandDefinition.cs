namespace Bakery.Desktop.Scripting;

/// <summary>A command word's usage line and its parser, which checks the arguments and returns what runs.</summary>
internal sealed record ScriptCommandDefinition(string Usage, Func<ScriptArgs, Func<ScriptContext, IEnumerable<object?>>> Parse);
