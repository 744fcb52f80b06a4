/*
 * Checks that LoadingAnimControl replays its listed tweens once per timeRepeat and stops replaying
 * when disabled.
 */
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class LoadingAnimControlTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Restarts_its_tweens_every_period_while_enabled_and_stops_when_disabled()
    {
        var node = _t.World.CreateNode("logo");
        var control = _t.World.CreateNode("anim").AddComponent<LoadingAnimControl>();
        control.timeRepeat = 1.5f;
        control.ListTween.Add(node.ScaleTo(2f, 1f).SetEase(Ease.Linear).SetAutoKill(false));

        // After 84 frames the one-second tween rests at 2 and the 1.5 second period is not over;
        // 12 more frames cross it, so the scale is back near 1.
        _t.Frames(84);
        Assert.Equal(2f, node.LocalScale.X, 3);
        _t.Frames(12);
        Assert.InRange(node.LocalScale.X, 1f, 1.2f);

        control.Enabled = false;
        // Disabling does not cut the running tween short: it still reaches 2, and then no restart
        // pulls it back.
        _t.Frames(60);
        Assert.Equal(2f, node.LocalScale.X, 3);
        _t.Frames(120);
        Assert.Equal(2f, node.LocalScale.X, 3);
    }
}
