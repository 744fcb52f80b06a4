using Stelmark.Engine.Randomness;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>The holes of a row of beams: which beams of the row fire this attack.</summary>
internal static class BeamRowHoles
{
    /// <summary>
    /// Marks every beam of a row of <paramref name="count"/> on, then up to <paramref name="holes"/> of them off,
    /// each drawn from the candidates left but never the last candidate while others remain, so the row's last
    /// beam becomes a hole only as the last candidate.
    /// </summary>
    public static void Pick(RandomSource random, List<int> candidates, bool[] beamStatus, int count, int holes)
    {
        candidates.Clear();
        for (var i = 0; i < count; i++)
        {
            beamStatus[i] = true;
            candidates.Add(i);
        }
        for (var k = 0; k < holes && candidates.Count > 0; k++)
        {
            var p = random.Range(0, candidates.Count - 1);
            beamStatus[candidates[p]] = false;
            candidates.RemoveAt(p);
        }
    }

    /// <summary>Starts every beam of <paramref name="row"/> whose status is on.</summary>
    public static void Fire(List<BeamCustomShoot> row, bool[] beamStatus)
    {
        for (var i = 0; i < row.Count && i < beamStatus.Length; i++)
            if (beamStatus[i]) row[i].Shoot();
    }

    public static void Stop(List<BeamCustomShoot>? row)
    {
        if (row is null) return;
        foreach (var beam in row) beam.StopShoot();
    }
}
