namespace Tilebrook.Game.Services;

using System.Text.Json.Nodes;
using Tilebrook.Engine.Json;
using Tilebrook.Engine.Logging;

/// <summary>
/// A stored trigger list that does not read as a whole (one trigger with a number no tick count can
/// be, a text where a number belongs) is read trigger by trigger: the ones that read are kept, each one
/// that does not is dropped with a warning, so one damaged trigger never costs the others.
/// </summary>
internal static class StoredTriggers
{
    /// <summary>The triggers of <paramref name="text"/> that read; null when the text is not a trigger list at all.</summary>
    public static TimeTriggerCollection? ReadEach(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            if (JsonUtility.Parse(text) is not JsonObject root || root["Triggers"] is not JsonArray triggers)
            {
                return null;
            }

            var collection = new TimeTriggerCollection
            {
                TimesInUtc = root["TimesInUtc"] is JsonValue utc && utc.TryGetValue(out bool inUtc) && inUtc,
            };
            foreach (JsonNode? item in triggers)
            {
                ReadOne(item, collection.Triggers);
            }

            return collection;
        }
        catch (Exception e) when (e is JsonFormatException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void ReadOne(JsonNode? item, List<TimeTrigger> into)
    {
        try
        {
            if (item is not null && JsonUtility.FromJson<TimeTrigger>(item.ToJsonString()) is { } trigger)
            {
                into.Add(trigger);
                return;
            }

            Log.Warning("A stored time trigger is empty; it is dropped and the others run.");
        }
        catch (JsonFormatException e)
        {
            Log.Warning($"A stored time trigger cannot be read ({e.Message}); it is dropped and the others run.");
        }
    }
}
