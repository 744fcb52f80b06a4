using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core;

/// <summary>
/// The parts of the game scene its first frames do not need (the windows not shown first, the popups), built one
/// part a frame after the scene loads while the screen is still covered, so that no frame carries the whole
/// build. <see cref="Complete"/> builds what is left at once, for a caller that needs every part now.
/// </summary>
public sealed class StagedBuild : Behaviour
{
    private readonly Queue<Action> _parts = new();
    private int _framesWaited;

    /// <summary>Frames of the scene's own start before the first part is built.</summary>
    public const int FramesBeforeFirstPart = 3;

    static StagedBuild() => GameRun.Register(static () => instance = null);

    public static StagedBuild? instance { get; private set; }

    /// <summary>Builds every part not yet built.</summary>
    public static void Complete()
    {
        if (instance is not { } staged) return;
        while (staged._parts.TryDequeue(out var part)) part();
    }

    /// <summary>Adds a part, built in its turn after those added before it.</summary>
    public void Add(Action part)
    {
        ArgumentNullException.ThrowIfNull(part);
        _parts.Enqueue(part);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The scene's first frame runs every Start, the next one hands over the backend's first answers and the one
    // after signs in; the parts begin after them.
    protected override void Update()
    {
        if (_framesWaited < FramesBeforeFirstPart) _framesWaited++;
        else if (_parts.TryDequeue(out var part)) part();
    }
}
