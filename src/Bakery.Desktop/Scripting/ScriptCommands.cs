/*
 * Builds the table from command word to definition once, by passing a single dictionary through
 * each command group's Register and publishing it read-only as All.
 */
namespace Bakery.Desktop.Scripting;

/// <summary>Every command word a script may use.</summary>
internal static class ScriptCommands
{
    public static readonly IReadOnlyDictionary<string, ScriptCommandDefinition> All = Build();

    private static Dictionary<string, ScriptCommandDefinition> Build()
    {
        // Ordinal keys are case-sensitive: Wait and wait would be two different words.
        var all = new Dictionary<string, ScriptCommandDefinition>(StringComparer.Ordinal);
        FlowCommands.Register(all);
        StateCommands.Register(all);
        InputCommands.Register(all);
        UiCommands.Register(all);
        PlayerCommands.Register(all);
        ShopCommands.Register(all);
        SaveCommands.Register(all);
        CustomerCommands.Register(all);
        AdCommands.Register(all);
        RecordingCommands.Register(all);
        return all;
    }
}
