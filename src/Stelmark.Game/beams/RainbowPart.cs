using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Beams;

/// <summary>One part of a rainbow arc: it reports what it touches to its shot and can strike only while shown.</summary>
public sealed class RainbowPart : Behaviour, ITriggerReceiver
{
    public Action<Collider2D, RainbowPart>? TriggerAction;
    public SpriteRenderer? spriteRenderer;

    /// <summary>Whether the part lies inside the camera's view.</summary>
    public bool IsVisible => World.MainCamera is { } camera && Node.ActiveInHierarchy && camera.OrthographicBounds().Contains(Node.Position.XY());

    public void ResetPart() => Node.SetActive(true);

    public void SetTranparent(float alpha) => spriteRenderer?.SetAlpha(alpha);

    public void OnTriggerEnter2D(Collider2D other) => TriggerAction?.Invoke(other, this);
}
