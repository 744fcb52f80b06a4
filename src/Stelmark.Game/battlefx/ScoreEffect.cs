using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.BattleFx;

/// <summary>The pooled score text: rises from where it was spawned, fades out and returns to the pool.</summary>
public sealed class ScoreEffect : Behaviour
{
    public const string TemplateName = "ScoreEffect";
    public const float Rise = 0.9f;
    public const float Lifetime = 0.8f;
    public const float FadeFrom = 0.55f;
    public static readonly Color TextColor = new(1f, 0.92f, 0.35f);

    private Vector3 _origin;
    private float _age;
    private bool _rising;

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.AddComponent(new TextLabel { Size = 0.36f, Color = TextColor, OutlineWidth = 0.03f, SortingOrder = 60 });
        node.AddComponent<ScoreEffect>();
        return node;
    });

    public TextLabel? text;

    /// <summary>A "+amount" text at a world position.</summary>
    public static ScoreEffect Spawn(Vector3 position, int amount) =>
        Spawn(position, "+" + amount.ToString(CultureInfo.InvariantCulture));

    public static ScoreEffect Spawn(Vector3 position, string words)
    {
        var effect = SimplePool.Spawn<ScoreEffect>(Template, position)
            ?? throw new InvalidOperationException("The score template has no score behaviour.");
        if (effect.text is not null) effect.text.Text = words;
        return effect;
    }

    /// <summary>Returns the text to the pool.</summary>
    public void Despawn() => SimplePool.Despawn(Node);

    protected override void Awake() => text = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        _rising = false;
        _age = 0;
        if (text is not null) text.Color = TextColor;
    }

    protected override void Update()
    {
        // The spawn places the text after enabling it, so the rise starts from where it is at its first frame.
        if (!_rising)
        {
            _origin = Node.Position;
            _rising = true;
        }
        _age += Clock.DeltaTime;
        var t = MathUtil.Clamp01(_age / Lifetime);
        Node.Position = _origin + new Vector3(0, Rise * Ease.OutQuad.Evaluate(t), 0);
        if (text is not null) text.Color = TextColor with { A = 1f - MathUtil.Clamp01((t - FadeFrom) / (1 - FadeFrom)) };
        if (t >= 1) Despawn();
    }
}
