using System.Text.Json;
using Stelmark.Engine;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Sound;

/// <summary>
/// The clips of the sound kinds, read from <see cref="FileName"/> in the content: a JSON object whose
/// "listAudios" is a list of entries { "type": a kind's name, "clip": the clip's resource path }. A kind may be
/// listed more than once; the sound manager keeps the first. An entry that cannot be read (unknown kind, no
/// path, a clip that does not load) is logged as an error naming the file and the field, and left out; a file
/// that cannot be read at all gives an empty database.
/// </summary>
public sealed class SoundDatabase
{
    public const string FileName = "data/SoundDatabase.json";
    public const string ListField = "listAudios";
    public const string TypeField = "type";
    public const string ClipField = "clip";

    public SoundDatabase(IReadOnlyList<AudioStruct> listAudios) => this.listAudios = listAudios;

    /// <summary>The entries in the file's order.</summary>
    public IReadOnlyList<AudioStruct> listAudios { get; }

    /// <summary>Reads the database of the world's content, loading each clip through the world's assets.</summary>
    public static SoundDatabase Load(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var json = world.Content.ReadText(FileName);
        if (json is null)
        {
            world.Log.Error($"SoundDatabase: {FileName} is missing; no sound will play.");
            return new SoundDatabase([]);
        }
        return Parse(json, FileName, world.Assets.Clip, world.Log);
    }

    /// <summary>Reads a database's text; the source names it in errors, the loader turns a resource path into a clip.</summary>
    public static SoundDatabase Parse(string json, string source, Func<string, AudioClip?> loadClip, DevLog log)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(loadClip);
        ArgumentNullException.ThrowIfNull(log);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log.Error($"SoundDatabase: {source} is not valid JSON (line {e.LineNumber + 1}); no sound will play.");
            return new SoundDatabase([]);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(ListField, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"SoundDatabase: {source}: field '{ListField}' is missing or not a list; no sound will play.");
                return new SoundDatabase([]);
            }
            var entries = new List<AudioStruct>();
            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var where = $"{source}: {ListField}[{index++}]";
                if (ReadEntry(element, where, loadClip, out var entry, out var problem)) entries.Add(entry);
                else log.Error($"SoundDatabase: {where}{problem}; the entry is left out.");
            }
            return new SoundDatabase(entries);
        }
    }

    private static bool ReadEntry(JsonElement element, string where, Func<string, AudioClip?> loadClip, out AudioStruct entry, out string problem)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = " is not an object";
            return false;
        }
        if (!element.TryGetProperty(TypeField, out var typeValue) || typeValue.ValueKind != JsonValueKind.String
            || !TryParseKind(typeValue.GetString()!, out var type))
        {
            problem = $".{TypeField} {Describe(element, TypeField)} is not the name of a sound kind";
            return false;
        }
        if (!element.TryGetProperty(ClipField, out var clipValue) || clipValue.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(clipValue.GetString()))
        {
            problem = $".{ClipField} {Describe(element, ClipField)} is not a clip's resource path";
            return false;
        }
        var path = clipValue.GetString()!;
        if (loadClip(path) is not { } clip)
        {
            problem = $".{ClipField} '{path}' could not be loaded";
            return false;
        }
        entry = new AudioStruct(type, clip);
        problem = "";
        return true;
    }

    /// <summary>A kind by its exact name; numbers and other spellings are refused.</summary>
    private static bool TryParseKind(string name, out AudioClipType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && type.ToString() == name;

    private static string Describe(JsonElement element, string field) =>
        element.TryGetProperty(field, out var value) ? value.GetRawText() : "(missing)";
}
