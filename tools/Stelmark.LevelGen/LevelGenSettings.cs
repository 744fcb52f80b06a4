using System.Globalization;
using System.Text.Json;

namespace Stelmark.LevelGen;

/// <summary>A flight path of an enemy group: where the group stands, the points it flies and where it stays after.</summary>
public sealed record MoverPath(double[] Position, double[][] Points, EndPath? End);

/// <summary>Where a group's enemies go after their path: one point to hover at, or a patrol flown back and forth.</summary>
public sealed record EndPath(double[][] Points, bool Patrol);

/// <summary>A formation grid ("1" a slot, "0" a gap, rows split by '.') and how many entering groups fill it.</summary>
public sealed record FormationGrid(string Stand, int Groups);

/// <summary>The gift carriers of a gift wave: how many, half the seconds between two, and their speed.</summary>
public sealed record GiftStream(int Total, double Offset, double Speed);

/// <summary>What a zone's levels are made of and how hard they are at the zone's first level.</summary>
public sealed record ZoneSettings(
    int Zone,
    int[] Kinds,
    double ZoneKindShare,
    int[] Rules,
    int[] FallOuts,
    string[] Events,
    int MiniBossLevel,
    double ShootUpdateTime,
    int ShootPercent,
    double SpeedMove,
    double BulletSpeed,
    double HpMulti);

/// <summary>
/// The generator's parameters (levelgen.settings.json next to the program). <see cref="Problem"/> names the first
/// parameter out of its range, so nothing is written from settings that make no sense.
/// </summary>
public sealed record LevelGenSettings(
    int Seed,
    int FirstLevel,
    int LastLevel,
    int LevelsPerZone,
    int NormalKinds,
    int WavesFirst,
    int WavesLast,
    int EnemiesPerMoverMin,
    int EnemiesPerMoverMax,
    int UpgradeItems,
    int BossLevelUpgradeItems,
    GiftStream Gifts,
    MoverPath[] Paths,
    FormationGrid[] Grids,
    ZoneSettings[] Zones)
{
    public const string FileName = "levelgen.settings.json";
    public const int MaxLevel = 60;
    public const int MaxRule = 10;
    public const int MaxFallOut = 2;

    /// <summary>The event waves a zone can call, by the names its settings use.</summary>
    public static readonly string[] EventNames = ["GoldEnemy", "RockShower", "GiftCarriers", "DragShip", "Object", "MiniBoss"];

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public static LevelGenSettings Read(string path) =>
        JsonSerializer.Deserialize<LevelGenSettings>(File.ReadAllText(path), Options) ?? throw new InvalidDataException($"{path} is empty.");

    /// <summary>The first parameter out of range, with its name and the range; null when every one is sound.</summary>
    public string? Problem()
    {
        var problems = new List<string>();
        void Need(bool ok, string name, string range)
        {
            if (!ok) problems.Add($"{name} must be {range}");
        }
        Need(FirstLevel is >= 1 and <= MaxLevel, nameof(FirstLevel), $"1 to {MaxLevel}");
        Need(LastLevel >= FirstLevel && LastLevel <= MaxLevel, nameof(LastLevel), $"{nameof(FirstLevel)} to {MaxLevel}");
        Need(LevelsPerZone is >= 2 and <= 12, nameof(LevelsPerZone), "2 to 12");
        Need(NormalKinds >= 1, nameof(NormalKinds), "at least 1");
        Need(WavesFirst is >= 2 and <= 12, nameof(WavesFirst), "2 to 12");
        Need(WavesLast >= WavesFirst && WavesLast <= 12, nameof(WavesLast), $"{nameof(WavesFirst)} to 12");
        Need(EnemiesPerMoverMin is >= 1 and <= 30, nameof(EnemiesPerMoverMin), "1 to 30");
        Need(EnemiesPerMoverMax >= EnemiesPerMoverMin && EnemiesPerMoverMax <= 30, nameof(EnemiesPerMoverMax), $"{nameof(EnemiesPerMoverMin)} to 30");
        Need(UpgradeItems is >= 0 and <= 60, nameof(UpgradeItems), "0 to 60");
        Need(BossLevelUpgradeItems is >= 0 and <= 60, nameof(BossLevelUpgradeItems), "0 to 60");
        Need(Gifts is not null && Gifts.Total is >= 1 and <= 50, nameof(Gifts) + "." + nameof(GiftStream.Total), "1 to 50");
        Need(Gifts is not null && Gifts.Offset is >= 0.1 and <= 2, nameof(Gifts) + "." + nameof(GiftStream.Offset), "0.1 to 2 seconds");
        Need(Gifts is not null && Gifts.Speed is >= 0.5 and <= 10, nameof(Gifts) + "." + nameof(GiftStream.Speed), "0.5 to 10");
        Need(Paths is { Length: > 0 }, nameof(Paths), "a list of at least one path");
        for (var i = 0; i < (Paths?.Length ?? 0); i++)
        {
            var p = Paths![i];
            var name = $"{nameof(Paths)}[{i}]";
            Need(p.Position is { Length: 2 }, name + "." + nameof(p.Position), "two numbers");
            Need(p.Points is { Length: > 0 } && p.Points.All(static q => q is { Length: 2 }), name + "." + nameof(p.Points), "a list of points of two numbers");
            Need(p.End is null || (p.End.Points is { Length: > 0 } && p.End.Points.All(static q => q is { Length: 2 })), name + "." + nameof(p.End), "absent or a list of points of two numbers");
        }
        Need(Grids is { Length: > 0 }, nameof(Grids), "a list of at least one grid");
        for (var i = 0; i < (Grids?.Length ?? 0); i++)
        {
            var g = Grids![i];
            var slots = SlotsOf(g.Stand);
            Need(slots > 0 && g.Groups is >= 1 and <= 3 && slots % g.Groups == 0, $"{nameof(Grids)}[{i}]",
                "a grid of 0 and 1 in rows split by '.', its slots shared evenly by 1 to 3 groups");
        }
        Need(Zones is { Length: > 0 }, nameof(Zones), "a list of at least one zone");
        var firstZone = (FirstLevel - 1) / Math.Max(1, LevelsPerZone) + 1;
        var lastZone = (LastLevel - 1) / Math.Max(1, LevelsPerZone) + 1;
        for (var z = firstZone; z <= lastZone; z++)
            Need(Zones?.Count(s => s.Zone == z) == 1, nameof(Zones), $"a list with exactly one entry for zone {z.ToString(CultureInfo.InvariantCulture)}");
        for (var i = 0; i < (Zones?.Length ?? 0); i++)
        {
            var s = Zones![i];
            var name = $"{nameof(Zones)}[{i}].";
            Need(s.Kinds is { Length: > 0 } && s.Kinds.All(k => k >= 1 && k <= NormalKinds), name + nameof(s.Kinds), $"a list of kinds from 1 to {NormalKinds}");
            Need(s.ZoneKindShare is >= 0 and <= 1, name + nameof(s.ZoneKindShare), "0 to 1");
            Need(s.Rules is { Length: > 0 } && s.Rules.All(static r => r is >= 0 and <= MaxRule), name + nameof(s.Rules), $"a list of formation rules from 0 to {MaxRule}");
            Need(s.FallOuts is { Length: > 0 } && s.FallOuts.All(static f => f is >= 0 and <= MaxFallOut), name + nameof(s.FallOuts), $"a list of fall-outs from 0 to {MaxFallOut}");
            Need(s.Events is not null && s.Events.All(e => EventNames.Contains(e)), name + nameof(s.Events), "a list of " + string.Join(", ", EventNames));
            Need(s.Events is null || s.Events.Length <= LevelsPerZone - 1, name + nameof(s.Events), $"at most {LevelsPerZone - 1} events, one a level");
            Need(s.MiniBossLevel >= 1 && s.MiniBossLevel < LevelsPerZone, name + nameof(s.MiniBossLevel), $"1 to {LevelsPerZone - 1}");
            Need(s.ShootUpdateTime is >= 0.3 and <= 5, name + nameof(s.ShootUpdateTime), "0.3 to 5 seconds");
            Need(s.ShootPercent is >= 0 and <= 100, name + nameof(s.ShootPercent), "0 to 100");
            Need(s.SpeedMove is >= 1 and <= 12, name + nameof(s.SpeedMove), "1 to 12");
            Need(s.BulletSpeed is >= 0.3 and <= 3, name + nameof(s.BulletSpeed), "0.3 to 3");
            Need(s.HpMulti is >= 0.1 and <= 5, name + nameof(s.HpMulti), "0.1 to 5");
        }
        return problems.Count == 0 ? null : problems[0];
    }

    public static int SlotsOf(string? stand) =>
        stand is null || stand.Any(static c => c is not ('0' or '1' or ',' or '.')) ? 0 : stand.Count(static c => c == '1');
}
