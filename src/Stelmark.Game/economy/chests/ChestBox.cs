using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Economy.Chests;

/// <summary>
/// The box that opens on the chest tab: its skin is the chest's picture; "animation-1" rocks it gently (looping),
/// "animation-2" shakes it and bursts it open with a flash of light.
/// </summary>
public sealed class ChestBox : UiBehaviour
{
    public const string Idle = "animation-1";
    public const string Open = "animation-2";

    public UiImage? picture;
    public UiImage? burst;

    /// <summary>The animation playing now.</summary>
    public string animation { get; private set; } = "";

    public void SetSkin(string sprite)
    {
        if (picture is not null) picture.Sprite = World.Assets.Sprite(sprite);
    }

    public void SetAnimation(string name, bool loop)
    {
        animation = name;
        if (picture is null) return;
        var node = picture.Node;
        node.KillTweens();
        node.LocalRotation = 0;
        node.LocalScale = Vector3.One;
        if (burst is not null)
        {
            burst.Node.KillTweens();
            burst.Node.SetActive(false);
        }
        if (name == Idle)
        {
            var rock = node.RotateTo(4, 0.4f, TweenSpace.Local).SetEase(Ease.InOutSine);
            if (loop) rock.SetLoops(-1, LoopKind.PingPong);
            return;
        }
        if (name != Open) return;
        node.PunchRotation(14, 0.6f);
        node.ScaleTo(1.25f, 0.6f).SetEase(Ease.InQuad).OnComplete(() => node.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack));
        if (burst is null) return;
        burst.Node.SetActive(true);
        burst.Color = burst.Color with { A = 0 };
        burst.Node.LocalScale = new Vector3(0.3f);
        burst.Node.ScaleTo(2.2f, 0.9f).SetDelay(0.5f).SetEase(Ease.OutQuad);
        World.Tweens.Fade(() => burst.Color, c => burst.Color = c, 1, 0.3f).SetDelay(0.5f)
            .OnComplete(() => World.Tweens.Fade(() => burst.Color, c => burst.Color = c, 0, 0.6f));
    }
}
