namespace Stelmark.Game.Bosses;

/// <summary>The attack that starts a strike series of the robot boss's frame; the series runs on by itself.</summary>
public sealed class FrameStrikeShoot : BossCustomShoot
{
    public FollowGreenLine? followGreen;

    public override void Shoot() => followGreen?.Shoot();
}
