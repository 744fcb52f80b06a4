using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Arena;

/// <summary>
/// Watches the leaderboard version of one competition. A version other than the record's starts a new season: the
/// player's entry in the season before is asked for, its band prize paid when its value is above 0, and then, prize
/// or not, the running total returns to 0 and the new version is stored, saved and uploaded. A version is examined
/// once at a time and settled by its first answer only; a failed request keeps the old version, so the next rank
/// answer asks again.
/// </summary>
public sealed class LeagueSeason(LeagueCompetition competition)
{
    // Versions asked about and not failed: in flight, or settled this run.
    private readonly HashSet<int> _examined = new();

    public LeagueCompetition Competition { get; } = competition;

    /// <summary>The version the record held before the last new season was settled.</summary>
    public int OldVersion { get; private set; }

    /// <summary>Reads the version of a rank answer; pays with <paramref name="pay"/> (given the 1-based rank) when last season earned a prize.</summary>
    public void OnVersion(int version, Func<int, bool> pay)
    {
        ArgumentNullException.ThrowIfNull(pay);
        if (GameManager.dataSave is not { } record || Competition.Version(record) == version || !_examined.Add(version)) return;
        if (version == 0)
        {
            // The first season has none before it.
            Settle(version);
            return;
        }
        if (PlayFabManager.instance is not { } backend)
        {
            _examined.Remove(version);
            return;
        }
        backend.LoadPlayerRankInVersion(Competition.Statistic, version - 1, result =>
        {
            var own = result.Leaderboard.FirstOrDefault(static e => e.PlayFabId == PlayFabManager.PlayfabID);
            if (own is { StatValue: > 0 } entry)
                pay(entry.Position + 1);
            Settle(version);
        }, () => _examined.Remove(version));
    }

    /// <summary>Forgets the versions examined (a new run).</summary>
    public void Reset()
    {
        _examined.Clear();
        OldVersion = 0;
    }

    private void Settle(int version)
    {
        if (GameManager.dataSave is not { } record) return;
        OldVersion = Competition.Version(record);
        Competition.Version(record) = version;
        Competition.Total(record) = 0;
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }
}
