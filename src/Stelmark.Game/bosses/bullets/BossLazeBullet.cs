using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>The mover of the shared boss bolt that patterns naming "BulletEIG_laze" fire; it flies as any kit bullet.</summary>
public sealed class BossLazeBullet : KyrBullet;
