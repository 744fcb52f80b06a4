using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Input;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Time;

namespace Stelmark.Engine;

/// <summary>
/// One running game: the scene tree, its clock and every engine service. A frame (<see cref="Step"/>) runs:
/// pending Start calls; the fixed steps that are due (FixedUpdate, then each system's fixed step such as physics,
/// then routines waiting for the fixed step); Update; delayed calls and routines; the systems' frame update
/// (tweens, animation); LateUpdate; scene loads; then the host draws (<see cref="Render"/>) and
/// <see cref="EndFrame"/> runs end-of-frame routines and destroys what was destroyed during the frame.
/// </summary>
public sealed class GameWorld
{
    private readonly List<IWorldSystem> _systems = new();
    private readonly List<SceneNode> _pendingDestroy = new();
    private readonly List<(SceneNode Node, double Due)> _delayedDestroy = new();
    private readonly RenderContext _renderContext;
    private bool _hasFocus = true;

    public GameWorld(WorldOptions options)
    {
        Options = options;
        ScreenSize = options.ScreenSize;
        DefaultFontPath = options.DefaultFontPath;
        Renderer = options.Renderer;
        AudioDevice = options.AudioDevice;
        Log = new DevLog();
        Clock = new GameClock();
        Lifecycle = new LifecycleRunner(this);
        Invokes = new InvokeScheduler(Clock, Log);
        Routines = new RoutineRunner(Clock, Log);
        Content = new ContentStore(options.ContentRoot);
        Assets = new AssetStore(Content, Renderer, AudioDevice, Log);
        Templates = new TemplateLibrary(Content, Log);
        Scenes = new SceneLoader(this);
        Input = new InputState();
        Drawables = new DrawList();
        _renderContext = new RenderContext(Renderer);
        Root = new SceneNode(this, "<root>", null);
        Random = new Randomness.RandomSource(options.Seed);
        Preferences = new Storage.PreferenceStore(Path.Combine(options.DataDirectory, PreferenceFileName), Log);
        Localization = LoadLocalization();
        Device = new Device.DeviceInfo(options.VersionCode, options.VersionName);
        Reactive = AddSystem(new Reactive.ReactiveSystem(Clock, Log));
        Tweens = AddSystem(new Tweens.TweenSystem(Clock, Log));
        Physics = AddSystem(new Physics.PhysicsWorld(options.Physics));
        Animation = AddSystem(new Animation.AnimationSystem(Content, Log));
        Effects = AddSystem(new Effects.EffectsSystem(Content, Log, options.Seed));
        UI = AddSystem(new UI.UiEventSystem(this));
    }

    public const string PreferenceFileName = "prefs.json";
    public const string TextTablePath = "texts/localization";

    public WorldOptions Options { get; }
    public Vector2 ScreenSize { get; }
    public string DefaultFontPath { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice AudioDevice { get; }
    public DevLog Log { get; }
    public GameClock Clock { get; }
    public InvokeScheduler Invokes { get; }
    public RoutineRunner Routines { get; }
    public ContentStore Content { get; }
    public AssetStore Assets { get; }
    public TemplateLibrary Templates { get; }
    public SceneLoader Scenes { get; }
    public InputState Input { get; }
    public DrawList Drawables { get; }
    public Hosting.StateReport StateReport { get; } = new();
    public SceneNode Root { get; }

    /// <summary>The one seedable random source of the game.</summary>
    public Randomness.RandomSource Random { get; }

    /// <summary>The device's key-value preference store, one file in the data folder.</summary>
    public Storage.PreferenceStore Preferences { get; }

    /// <summary>The text table (content "texts/localization.csv"), in the language kept in the preference "Language".</summary>
    public Localization.LocalizationTable Localization { get; }

    /// <summary>System language, reachability, version, toasts; the game replaces it with its configured values.</summary>
    public Device.DeviceInfo Device { get; set; }

    /// <summary>Colliders, bodies, trigger callbacks and queries.</summary>
    public Physics.PhysicsWorld Physics { get; }

    /// <summary>Skeletal animators: skeleton data by name and their frame update.</summary>
    public Animation.AnimationSystem Animation { get; }

    /// <summary>Particles, lines, trails, camera shakes and effect presets.</summary>
    public Effects.EffectsSystem Effects { get; }

    /// <summary>Pointer events for the interface, and whether the pointer is over it.</summary>
    public UI.UiEventSystem UI { get; }

    /// <summary>Every tween of this world.</summary>
    public Tweens.TweenSystem Tweens { get; }

    /// <summary>Frame and time providers for reactive streams, driven by this world's clock.</summary>
    public Reactive.ReactiveSystem Reactive { get; }
    public Camera2D? MainCamera { get; set; }
    internal LifecycleRunner Lifecycle { get; }

    public bool HasFocus => _hasFocus;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the program is about to end (quit requested or the host closing).</summary>
    public event Action? Quitting;

    // ---- nodes -------------------------------------------------------------------------------

    public SceneNode CreateNode(string name, SceneNode? parent = null) => new(this, name, parent ?? Root);

    /// <summary>Builds a template at a world position and rotation under a parent (the root when null).</summary>
    public SceneNode Instantiate(NodeTemplate template, Vector3 position, float rotation = 0f, SceneNode? parent = null)
    {
        var holder = CreateNode("<instantiate>");
        holder.SetActive(false);
        var node = template.Build(this, holder);
        node.SourceTemplate = template;
        node.Position = position;
        node.Rotation = rotation;
        node.SetParent(parent ?? Root, keepWorldPosition: true);
        holder.DestroyNow();
        return node;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(SceneNode? node, float delay = 0f)
    {
        if (node is null || node.IsDestroyed || node == Root) return;
        if (delay > 0) _delayedDestroy.Add((node, Clock.Time + delay));
        else if (!node.DestroyPending)
        {
            node.DestroyPending = true;
            _pendingDestroy.Add(node);
        }
    }

    /// <summary>Destroys one behaviour at once (OnDisable, OnDestroy) and removes it from its node.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || behaviour.IsDestroyed) return;
        behaviour.DestroyNow();
        behaviour.Node.RemoveComponent(behaviour);
    }

    public void DestroyImmediate(SceneNode node)
    {
        if (!node.IsDestroyed && node != Root) node.DestroyNow();
    }

    /// <summary>The first active node with the tag, depth first from the root.</summary>
    public SceneNode? FindWithTag(string tag) => FindWithTag(Root, tag);

    public void FindAllWithTag(string tag, List<SceneNode> into) => CollectWithTag(Root, tag, into);

    /// <summary>The first active node of that name, depth first.</summary>
    public SceneNode? Find(string name) => FindActive(Root, name);

    /// <summary>Every live behaviour of a type in the scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class => Root.GetComponentsInChildren<T>(includeInactive);

    private static SceneNode? FindWithTag(SceneNode n, string tag)
    {
        foreach (var c in n.Children)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Tag == tag) return c;
            var d = FindWithTag(c, tag);
            if (d is not null) return d;
        }
        return null;
    }

    private static void CollectWithTag(SceneNode n, string tag, List<SceneNode> into)
    {
        foreach (var c in n.Children)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Tag == tag) into.Add(c);
            CollectWithTag(c, tag, into);
        }
    }

    private static SceneNode? FindActive(SceneNode n, string name)
    {
        foreach (var c in n.Children)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var d = FindActive(c, name);
            if (d is not null) return d;
        }
        return null;
    }

    // ---- systems -----------------------------------------------------------------------------

    /// <summary>Adds an engine system (physics, tweens, particles) to the frame.</summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Runs one frame's simulation for <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        var steps = Clock.BeginFrame(realDelta);
        Lifecycle.RunPendingStarts();
        for (var i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            Lifecycle.RunFixedUpdate();
            foreach (var s in _systems) s.FixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
            Routines.RunFixedStep();
        }
        Lifecycle.RunUpdate();
        Invokes.Run();
        Routines.RunFrame();
        foreach (var s in _systems) s.Update();
        Lifecycle.RunLateUpdate();
        AudioDevice.Update();
        Scenes.ApplyPending();
    }

    /// <summary>Draws the world through the main camera, then the screen-space drawables.</summary>
    public void Render()
    {
        Renderer.BeginFrame(MainCamera?.Background ?? Mathematics.Color.Black);
        _renderContext.BeginFrame(MainCamera);
        foreach (var d in Drawables.Sorted())
        {
            _renderContext.Camera = d.InScreenSpace ? null : MainCamera;
            try { d.Draw(_renderContext); }
            catch (Exception e) { Log.Exception(e, $"{d.GetType().Name}.Draw on '{d.Node.Name}'"); }
        }
        Renderer.EndFrame();
    }

    /// <summary>End-of-frame routines, then the destruction of nodes destroyed during the frame.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > Clock.Time) continue;
            Destroy(_delayedDestroy[i].Node);
            _delayedDestroy.RemoveAt(i);
        }
        for (var i = 0; i < _pendingDestroy.Count; i++)
            if (!_pendingDestroy[i].IsDestroyed) _pendingDestroy[i].DestroyNow();
        _pendingDestroy.Clear();
    }

    // ---- application ---------------------------------------------------------------------------

    public void NotifyFocus(bool hasFocus)
    {
        if (_hasFocus == hasFocus) return;
        _hasFocus = hasFocus;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(hasFocus), nameof(Behaviour.OnApplicationFocus));
    }

    public void NotifyPause(bool paused) =>
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused), nameof(Behaviour.OnApplicationPause));

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Called by the host once, when the program ends for any reason; flushes the preferences last.</summary>
    public void NotifyQuitting()
    {
        Lifecycle.Broadcast(static b => b.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        Quitting?.Invoke();
        Preferences.Save();
    }

    private Localization.LocalizationTable LoadLocalization()
    {
        var csv = Content.ReadText(TextTablePath, ".csv");
        if (csv is null) Log.Warning($"Text table '{TextTablePath}.csv' not found; texts show their keys.");
        return Stelmark.Engine.Localization.LocalizationTable.Load(csv ?? "Key,English\n", Preferences, Log);
    }
}
