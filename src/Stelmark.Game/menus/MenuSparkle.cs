/*
 * Restarts a scale tween and an alpha tween together on each call, clearing earlier ones first so
 * that replays do not overlap.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Menus;

/// <summary>A glint over a top-bar count: the image flashes up, grows and fades in real time.</summary>
public sealed class MenuSparkle : Behaviour
{
    public const float Duration = 0.5f;

    /// <summary>
    /// Counts only calls that found an image to animate.
    /// </summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (GetComponent<UiImage>() is not { } image) return;
        PlayCount++;
        // The fade is targeted at the image, so it is killed through it; left running, it would
        // keep pulling the new flash's alpha towards 0.
        World.Tweens.Kill(image, complete: false);
        Node.KillTweens();
        Node.SetActive(true);
        Node.LocalScale = new Vector3(0.4f);
        image.Color = image.Color with { A = 1 };
        Node.ScaleTo(1.4f, Duration).SetEase(Ease.OutQuad).SetUnscaled();
        World.Tweens.Fade(() => image.Color, c => image.Color = c, 0, Duration).SetUnscaled().SetTarget(image);
    }
}
