using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>The mover of the shared boss bullet that patterns naming "BulletEIG" fire; it flies as any kit bullet.</summary>
public sealed class BossBullet : KyrBullet;
