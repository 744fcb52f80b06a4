using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Mission;

/// <summary>A custom attack that writes its starts and stops, with the frame they came in, to a shared log.</summary>
internal sealed class RecordingShoot : BossCustomShoot
{
    public List<(string What, long Frame)> Log = [];
    public string Label = "";

    public override void Shoot()
    {
        if (isShooting) return;
        isShooting = true;
        Log.Add(("start " + Label, World.Clock.FrameCount));
    }

    public override void StopShoot()
    {
        isShooting = false;
        Log.Add(("stop " + Label, World.Clock.FrameCount));
    }
}
