/*
 * Runs a 90 degree turn on a node in a stepped test world and watches its rotation and its
 * loop-step hook. Time passes only through Frames, 60 to the second, so the frame counts decide
 * which steps have happened. The counts run one frame past a step where the hook must have fired.
 */
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

/// <summary>The turn set up on a node ahead of play: its loop-step hook, pause and resume.</summary>
public sealed class AuthoredTweenTests : IDisposable
{
    private readonly TweenWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_hook_hears_every_loop_step_only_while_set_and_a_new_hook_replaces_the_old()
    {
        var node = _w.Node();
        var turn = node.AddComponent(new AuthoredTween { Degrees = 90f, Duration = 0.5f });
        var heard = new List<string>();
        turn.OnStepComplete = () => heard.Add("first");
        // A step lasts 30 frames, so frame 31 is just past the first and frame 61 just past the
        // second.
        _w.Frames(31);
        Assert.Equal(["first"], heard);

        turn.OnStepComplete = () => heard.Add("second");
        _w.Frames(30);
        turn.OnStepComplete = null;
        // Two more steps end in these 60 frames, unheard because the hook is null.
        _w.Frames(60);

        Assert.Equal(["first", "second"], heard);
        Assert.True(turn.Tween!.IsPlaying);
    }

    [Fact]
    public void A_paused_turn_stands_still_hears_no_step_and_goes_on_when_played()
    {
        var node = _w.Node();
        var turn = node.AddComponent(new AuthoredTween { Degrees = 90f, Duration = 1f });
        var steps = 0;
        turn.OnStepComplete = () => steps++;
        _w.Frames(30);
        var halfway = node.LocalRotation;
        turn.Pause();
        // Twice the full duration, so a turn that kept running would have stepped.
        _w.Frames(120);
        Assert.Equal(halfway, node.LocalRotation);
        Assert.Equal(0, steps);

        turn.Play();
        _w.Frames(31);

        Assert.Equal(1, steps);
        Assert.InRange(halfway, 44f, 46f);
    }

    [Fact]
    public void A_pause_asked_before_the_start_holds_the_turn_from_its_start()
    {
        var node = _w.Node();
        var turn = node.AddComponent(new AuthoredTween { Degrees = 90f, Duration = 1f });
        turn.Pause();
        _w.Frames(60);
        // Time spent paused before the start is not caught up later.
        Assert.Equal(0f, node.LocalRotation);
        turn.Play();
        _w.Frames(30);
        Assert.InRange(node.LocalRotation, 40f, 50f);
    }
}
