using System.Text.Encodings.Web;
using System.Text.Json;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Timers;

/// <summary>
/// A named repeating countdown of <see cref="maxCountValue"/> seconds, counted up once a second. A cycle lasts
/// exactly <see cref="maxCountValue"/> ticks: the tick that brings the count to it completes the cycle and
/// starts the next at 0, which is also the length the catch-up at start divides by. It is saved as compact JSON
/// under its name, straight in the device store and flushed; <see cref="lastTime"/> is the start of the current
/// cycle in ticks of the device's local clock.
/// </summary>
public sealed class TimeCountItem
{
    /// <summary>What the store gives for an item that was never saved.</summary>
    public const string Absent = "Noone";

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string name = "";

    /// <summary>The cycle length in seconds (positive).</summary>
    public int maxCountValue;

    /// <summary>The most completions fired for the catch-up at start.</summary>
    public int maxNumCountCompleted;

    /// <summary>Seconds counted in the current cycle.</summary>
    public int count;

    /// <summary>Completions since the item was last reset.</summary>
    public int numCountCompleted;

    /// <summary>Set to 0 at every completion and reset; nothing else reads it.</summary>
    public int lastCheckNumCountCompleted;

    public long lastTime;

    /// <summary>The completion listeners authored with the item; the catch-up at start fires these alone.</summary>
    public List<Action> onCountCompleted = new();

    /// <summary>Run at every completion; subscribed at run time, not saved.</summary>
    public Action? action;

    /// <summary>Run at every tick; subscribed at run time, not saved.</summary>
    public Action? onChangeCountValue;

    /// <summary>The seconds left in the cycle.</summary>
    public int countRevert => maxCountValue - count;

    public string timeCountText => ClockText.HoursMinutesSeconds(count);

    public string timeCountRevertText => ClockText.HoursMinutesSeconds(countRevert);

    /// <summary>Starts a new cycle now with no completions, then saves the item and flushes the store.</summary>
    public void Reset()
    {
        StartOver(DeviceClock.NowTicks);
        WriteTo(GameRun.World.Preferences);
        GameRun.World.Preferences.Save();
    }

    /// <summary>The saved form: keys in a fixed order, no blanks.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Compact))
        {
            json.WriteStartObject();
            json.WriteString(nameof(name), name);
            json.WriteNumber(nameof(maxCountValue), maxCountValue);
            json.WriteNumber(nameof(maxNumCountCompleted), maxNumCountCompleted);
            json.WriteNumber(nameof(count), count);
            json.WriteNumber(nameof(numCountCompleted), numCountCompleted);
            json.WriteNumber(nameof(lastCheckNumCountCompleted), lastCheckNumCountCompleted);
            json.WriteNumber(nameof(lastTime), lastTime);
            json.WriteStartObject(nameof(onCountCompleted));
            json.WriteNumber("listeners", onCountCompleted.Count);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the three values a saved form gives back; false for a text that is not an item's JSON.</summary>
    public static bool TryReadSaved(string text, out long savedLastTime, out int savedCount, out int savedCompletions)
    {
        savedLastTime = 0;
        savedCount = 0;
        savedCompletions = 0;
        try
        {
            using var saved = JsonDocument.Parse(text);
            var root = saved.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && Number(root, nameof(lastTime)) is { } time && time.TryGetInt64(out savedLastTime)
                && Number(root, nameof(count)) is { } counted && counted.TryGetInt32(out savedCount)
                && Number(root, nameof(numCountCompleted)) is { } completions && completions.TryGetInt32(out savedCompletions);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static JsonElement? Number(JsonElement record, string key) =>
        record.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value : null;

    /// <summary>Runs the authored completion listeners, in order.</summary>
    internal void RunCompletedListeners()
    {
        foreach (var listener in onCountCompleted.ToArray()) listener();
    }

    /// <summary>A new cycle from <paramref name="nowTicks"/> with no completions.</summary>
    internal void StartOver(long nowTicks)
    {
        count = 0;
        lastTime = nowTicks;
        numCountCompleted = 0;
        lastCheckNumCountCompleted = 0;
    }

    /// <summary>Writes the saved form under the item's name (no flush).</summary>
    internal void WriteTo(Stelmark.Engine.Storage.PreferenceStore store) => store.SetString(name, ToJson());
}
