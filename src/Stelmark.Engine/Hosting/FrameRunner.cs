namespace Stelmark.Engine.Hosting;

/// <summary>
/// The frame order both hosts share: clear the input edges, let the host and the input script write this
/// frame's input, step the world, draw it, and end the frame.
/// </summary>
public sealed class FrameRunner
{
    private readonly GameWorld _world;
    private readonly InputScript? _script;

    public FrameRunner(GameWorld world, InputScript? script)
    {
        _world = world;
        _script = script;
    }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    public void RunFrame(float realDelta, Action<Input.InputState>? hostInput = null)
    {
        Frame++;
        var input = _world.Input;
        input.BeginFrame();
        hostInput?.Invoke(input);
        _script?.Apply(Frame, input);
        _world.Step(realDelta);
        _world.Render();
        _world.EndFrame();
        if (_world.Options.Timings is { } timings)
        {
            if (Frame == 1) timings.Mark("first frame");
            timings.FrameEnded();
        }
    }
}
