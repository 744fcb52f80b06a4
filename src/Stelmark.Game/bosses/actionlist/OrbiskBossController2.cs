namespace Stelmark.Game.Bosses;

/// <summary>The second kind of action-list boss template; it starts its actions exactly as the first.</summary>
public sealed class OrbiskBossController2 : OrbiskBossController;
