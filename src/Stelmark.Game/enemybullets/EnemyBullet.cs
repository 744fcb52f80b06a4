namespace Stelmark.Game.EnemyBullets;

/// <summary>The plain enemy bullet.</summary>
public sealed class EnemyBullet : BaseBullet;
