using R3;
using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Bosses;

/// <summary>A boss bullet that shows its picture only 0.45 s into each life: it already flies and hits while unseen.</summary>
public sealed class BulletEnableByTime : BaseBulletCustom
{
    public const float ShowDelay = 0.45f;

    public SpriteRenderer? spriteRendere;
    public IDisposable? _disposeRateBox;

    protected override void OnEnable()
    {
        base.OnEnable();
        _disposeRateBox?.Dispose();
        _disposeRateBox = Observable.Timer(TimeSpan.FromSeconds(ShowDelay), World.Reactive.GameTime).Subscribe(_ =>
        {
            if (spriteRendere is not null) spriteRendere.Enabled = true;
        });
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _disposeRateBox?.Dispose();
        _disposeRateBox = null;
        if (spriteRendere is not null) spriteRendere.Enabled = false;
    }
}
