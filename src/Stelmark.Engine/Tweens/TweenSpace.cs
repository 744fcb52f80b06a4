namespace Stelmark.Engine.Tweens;

/// <summary>Whether a node tween works on the world transform or on the transform relative to the parent.</summary>
public enum TweenSpace
{
    World = 0,
    Local = 1,
}
