using System.Text.Json;
using System.Text.Json.Nodes;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Hosting;

/// <summary>
/// The JSON written by --state: the frame, the scene, each section a game adds (window, popups, record, ...)
/// and every interactive element on screen with its name, text, rectangle and whether it can be pressed: whether it
/// takes presses and a tap at its centre would reach it (on the screen, not covered by another element).
/// </summary>
public sealed class StateReport
{
    private readonly List<(string Name, Func<JsonNode?> Provider)> _sections = new();

    public void Add(string section, Func<JsonNode?> provider) => _sections.Add((section, provider));

    public JsonObject Build(GameWorld world)
    {
        var o = new JsonObject
        {
            ["frame"] = world.Clock.FrameCount,
            ["time"] = world.Clock.Time,
            ["timeScale"] = world.Clock.TimeScale,
            ["scene"] = world.Scenes.Current,
        };
        foreach (var (name, provider) in _sections)
        {
            try { o[name] = provider(); }
            catch (Exception e) { o[name] = $"error: {e.Message}"; }
        }
        var elements = new JsonArray();
        foreach (var i in world.FindAll<IInteractive>())
        {
            if (i is Behaviour { IsActiveAndEnabled: false }) continue;
            var r = i.ScreenRect;
            elements.Add(new JsonObject
            {
                ["name"] = i.ElementName,
                ["text"] = i.ElementText,
                ["rect"] = new JsonArray(r.X, r.Y, r.Width, r.Height),
                ["canPress"] = i.CanPress && i is Behaviour b && world.UI.PressTargetAt(r.Center) == b.Node,
            });
        }
        o["interactive"] = elements;
        return o;
    }

    public void Write(GameWorld world, string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, Build(world).ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
