using Stelmark.Engine.Scene;

namespace Stelmark.Game.EnemyBullets;

/// <summary>Kept for level templates that list it; it does nothing.</summary>
public sealed class EnemyDragShipController : Behaviour;
