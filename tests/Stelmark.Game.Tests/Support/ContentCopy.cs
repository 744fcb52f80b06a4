using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// A copy of the repository's settings, data assets, sprite atlases, shot sets and level templates (or of the whole content) in a temporary
/// content folder, to be broken on purpose.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <param name="whole">Copy the whole content.</param>
    /// <param name="linkMedia">With <paramref name="whole"/>: only the text files (JSON, CSV) are copied, the pictures, sounds and
    /// fonts are linked to the repository's (fast, so they must never be written through the copy).</param>
    public ContentCopy(bool whole = false, bool linkMedia = false)
    {
        var source = HostPaths.FindContentRoot();
        if (whole)
        {
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var into = Path.Combine(Root, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(into)!);
                if (linkMedia && Path.GetExtension(file) is not (".json" or ".csv")) File.CreateSymbolicLink(into, file);
                else File.Copy(file, into);
            }
            return;
        }
        File.Copy(Path.Combine(source, GameSettings.FileName), Path.Combine(Root, GameSettings.FileName));
        // The level templates too: the arena list names them.
        foreach (var folder in new[] { DataAssetSet.Folder, DataAssetSet.SpriteFolder, Game.BulletKit.KyrShotSets.Folder, "animations", Game.LevelPlay.LevelTemplates.Folder.TrimEnd('/') })
        {
            Directory.CreateDirectory(Path.Combine(Root, folder));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(source, folder), "*.json"))
                File.Copy(file, Path.Combine(Root, folder, Path.GetFileName(file)));
        }
    }

    public string Root => _folder.Path;

    public string PathOf(string asset) => Path.Combine(Root, DataAssetSet.Folder, asset + ".json");

    /// <summary>Rewrites an asset's file after changing its JSON.</summary>
    public void Edit(string asset, Action<JsonObject> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(PathOf(asset)))!.AsObject();
        change(json);
        File.WriteAllText(PathOf(asset), json.ToJsonString());
    }

    /// <summary>Rewrites any JSON file of the content (a path under the content folder) after changing it.</summary>
    public void EditFile(string file, Action<JsonNode> change)
    {
        var path = Path.Combine(Root, file);
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    public DataAssetSet Load() => DataAssetSet.Load(new ContentStore(Root), typeof(DBController));

    public void Dispose() => _folder.Dispose();
}
