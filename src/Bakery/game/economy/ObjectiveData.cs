/*
 * Holds one goal as read from JSON, with its completion flag beside it; System.Text.Json skips
 * plain fields unless JsonInclude marks them.
 */
using System.Text.Json.Serialization;

namespace Bakery.Game.Economy;

/// <summary>One authored guidance goal (data/objectives.json); only its completion is saved.</summary>
public sealed class ObjectiveData
{
    [JsonInclude, JsonPropertyName("objective")] public Objective currentObjective;
    [JsonInclude, JsonPropertyName("title")] public string title = "";
    [JsonInclude, JsonPropertyName("description")] public string description = "";
    [JsonInclude, JsonPropertyName("levelRequirement")] public int levelRequirement;
    [JsonInclude, JsonPropertyName("showNotification")] public bool showNotification;
    /// <summary>
    /// Kept out of the JSON, so a parsed goal starts unfinished.
    /// </summary>
    [JsonIgnore] public bool isComplete;
}
