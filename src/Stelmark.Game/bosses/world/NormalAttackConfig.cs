using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>One shot controller of a normal-attack set, with an optional tween replayed at each volley.</summary>
public sealed class NormalAttackConfig : BossAttackConfig
{
    public Tween? anim;

    public void OnShotBullet() => anim?.Restart();
}
