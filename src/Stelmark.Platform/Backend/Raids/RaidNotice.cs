namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// A settled raid as the victim's record holds it: the notice (the attacker's id and avatar address, the moment as
/// date-time ticks of server time, the text in the victim's language with colour tags, whether the raid was won)
/// and the coins it took. A record holds a settlement when its mail list holds a notice of this attacker at this
/// moment.
/// </summary>
public sealed record RaidNotice(string AttackerId, string AttackerAvatarUrl, long Time, string Message, bool Won, int CoinsTaken);
