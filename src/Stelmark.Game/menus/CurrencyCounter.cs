using System.Numerics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Menus;

/// <summary>
/// One count of the top bar: when the value it follows differs from the one last taken over, the text counts to
/// the new value over <see cref="CountTime"/> real seconds, swelling while it counts. Starts at −1, so the first
/// check always counts up to the value.
/// </summary>
public sealed class CurrencyCounter(UiText text)
{
    public const float CountTime = 1f;
    public const float SwellTime = 0.2f;
    public static readonly Vector3 BigTextScale = new(1.5f);
    public static readonly Vector3 NormalTextScale = Vector3.One;

    /// <summary>The value last taken over.</summary>
    public int Taken { get; private set; } = -1;

    public UiText Text => text;

    /// <summary>Starts counting towards <paramref name="value"/> when it differs from the value last taken over.</summary>
    public void Follow(int value)
    {
        if (value == Taken) return;
        var running = Taken;
        Taken = value;
        var node = text.Node;
        node.ScaleTo(BigTextScale, SwellTime).SetUnscaled();
        node.World.Tweens.To(() => running, v =>
            {
                running = v;
                text.Text = v.ToString();
            }, Taken, CountTime)
            .SetUnscaled()
            .OnComplete(() =>
            {
                text.Text = Taken.ToString();
                node.ScaleTo(NormalTextScale, SwellTime).SetUnscaled();
            });
    }
}
