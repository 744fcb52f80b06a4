using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The look of the click effect: a ring that widens and fades where the player tapped, drawn above the interface.
/// It runs on real time, so it also shows while the game is paused.
/// </summary>
public sealed class ClickRipple : Drawable
{
    public const float Duration = 0.35f;
    public const float StartSize = 24f;
    public const float EndSize = 84f;

    private float _age;

    public Sprite? Ring { get; set; }

    public ClickRipple() => SortingLayer = 1000;

    public override bool InScreenSpace => true;

    protected override void OnEnable() => _age = 0;

    protected override void Update() => _age += World.Clock.UnscaledDeltaTime;

    public override void Draw(RenderContext context)
    {
        if (Ring is null || _age >= Duration) return;
        var t = _age / Duration;
        var size = MathUtil.Lerp(StartSize, EndSize, 1 - (1 - t) * (1 - t));
        var camera = World.MainCamera;
        if (camera is null) return;
        var p = camera.WorldToScreen(Node.Position);
        var tint = new Color(1, 1, 1, 0.8f * (1 - t));
        context.Renderer.DrawTexture(Ring.Texture, Ring.Region, new RectF(p.X, p.Y, size, size), new Vector2(size / 2), 0, tint);
    }
}
