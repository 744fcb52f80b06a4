using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Makes the <see cref="TextLabel"/> on its node rise (easing out) and fade over its lifetime, then destroys the
/// node: the score and damage numbers that pop out of what was hit. <see cref="Spawn"/> makes one.
/// </summary>
public sealed class FloatingText : Behaviour
{
    private TextLabel? _label;
    private Vector3 _origin;
    private float _age;
    private float _alpha = 1f;

    /// <summary>World units risen over the lifetime.</summary>
    public float Rise { get; set; } = 1f;
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Share of the lifetime after which the text starts to fade.</summary>
    public float FadeFrom { get; set; } = 0.5f;
    public Ease RiseEase { get; set; } = Ease.OutQuad;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Makes a node with an outlined label and a floating text at a world position.</summary>
    public static FloatingText Spawn(GameWorld world, string text, Vector3 position, Color color, float size = 0.4f, SceneNode? parent = null)
    {
        var node = world.CreateNode("FloatingText", parent);
        node.Position = position;
        node.AddComponent(new TextLabel { Text = text, Size = size, Color = color, OutlineWidth = size * 0.06f, SortingOrder = 100 });
        return node.AddComponent<FloatingText>();
    }

    protected override void Start()
    {
        _label = GetComponent<TextLabel>();
        _origin = Node.LocalPosition;
        _alpha = _label?.Color.A ?? 1f;
    }

    protected internal override void Update()
    {
        _age += UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        var t = Lifetime > 0 ? MathUtil.Clamp01(_age / Lifetime) : 1f;
        Node.LocalPosition = _origin + new Vector3(0, Rise * RiseEase.Evaluate(t), 0);
        if (_label is not null)
        {
            var fade = FadeFrom >= 1 ? 1f : 1f - MathUtil.Clamp01((t - FadeFrom) / (1 - FadeFrom));
            _label.Color = _label.Color with { A = _alpha * fade };
        }
        if (t >= 1) World.Destroy(Node);
    }
}
