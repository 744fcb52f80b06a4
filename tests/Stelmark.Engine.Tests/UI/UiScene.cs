using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;

namespace Stelmark.Engine.Tests.UI;

/// <summary>
/// A world on a recording renderer with an event system and a canvas, and a player's hand: each call runs one
/// whole frame (input edges cleared, the input applied, step, draw, end of frame).
/// </summary>
public sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="contentFiles">Files (empty) the content folder holds, such as "fonts/a.ttf".</param>
    public UiScene(string? textTable = null, params string[] contentFiles)
    {
        Folder = Directory.CreateTempSubdirectory("stelmark-ui-").FullName;
        var content = Path.Combine(Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "texts"));
        if (textTable is not null) File.WriteAllText(Path.Combine(content, "texts", "localization.csv"), textTable);
        foreach (var file in contentFiles)
        {
            var path = Path.Combine(content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }
        Renderer = new RecordingRenderer(new Vector2(540, 960));
        World = new GameWorld(new WorldOptions
        {
            Renderer = Renderer,
            AudioDevice = new NullAudioDevice(),
            ContentRoot = content,
            DataDirectory = Path.Combine(Folder, "data"),
            Seed = 1,
        });
        Events = World.UI;
        Canvas = UiCanvas.Create(World, "Canvas");
    }

    public string Folder { get; }
    public GameWorld World { get; }
    public RecordingRenderer Renderer { get; }
    public UiEventSystem Events { get; }
    public UiCanvas Canvas { get; }
    public UiRect Root => Canvas.Rect;

    /// <summary>A plain image of a size with its top left corner at a screen point.</summary>
    public UiImage Box(UiRect parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var image = parent.CreateChild(name).Node.AddComponent(new UiImage { Color = color ?? Color.White });
        image.Rect.Place(new Vector2(0, 1), new Vector2(w, h));
        var parentScreen = parent.ScreenRect;
        image.Rect.AnchoredPosition = new Vector2(x - parentScreen.X, -(y - parentScreen.Y));
        return image;
    }

    public void Step(Action<Input.InputState>? apply = null)
    {
        World.Input.BeginFrame();
        apply?.Invoke(World.Input);
        World.Step(Frame);
        World.Render();
        World.EndFrame();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    public void Down(Vector2 p) => Step(i => i.PressPointer(p));
    public void Move(Vector2 p) => Step(i => i.PressPointer(p));
    public void Up() => Step(i => i.ReleasePointer());

    public void Tap(Vector2 p)
    {
        Down(p);
        Up();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps, one per frame, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Down(from);
        for (var s = 1; s <= steps; s++) Move(Vector2.Lerp(from, to, (float)s / steps));
        Up();
    }

    public void Type(string text) => Step(i =>
    {
        foreach (var c in text) i.TypeCharacter(c);
    });

    public void Key(string name) => Step(i =>
    {
        i.PressKey(name);
        i.ReleaseKey(name);
    });

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
