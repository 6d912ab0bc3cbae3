using System.Text.Json.Nodes;
using Bakery.Engine;

namespace Bakery.Game;

/// <summary>The JSON snapshot of the game state that scripts and outside tools read.</summary>
public static class GameSnapshot
{
    public static JsonObject Capture(Runtime runtime)
    {
        runtime.MakeCurrent();
        var log = new JsonArray();
        foreach (var line in runtime.Logger.Recent(30)) log.Add(line);
        return new JsonObject
        {
            ["scene"] = runtime.Scenes.ActiveScene.Name,
            ["log"] = log,
        };
    }
}
