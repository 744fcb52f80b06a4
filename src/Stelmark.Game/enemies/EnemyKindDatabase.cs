using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The enemy kinds of the waves: the normal kinds a group names by number (1 the first) and one kind per zone
/// that a group names with −1.
/// </summary>
public sealed class EnemyKindDatabase : IDataAsset
{
    public const int ZoneKind = -1;
    public const int SkinCount = 12;

    public List<EnemyDatabase> enemiesNormalDB = new();
    public List<EnemyDatabase> enemiesZoneDB = new();

    /// <summary>
    /// The kind a group's number stands for: −1 the zone's kind (zone 1 first, the last for a later zone), 1 and up
    /// the normal kind of that place (the last past the end), 0 and below −1 the first normal kind.
    /// </summary>
    public EnemyDatabase KindOf(int c, int zone)
    {
        if (c == ZoneKind && enemiesZoneDB.Count > 0) return enemiesZoneDB[Math.Clamp(zone - 1, 0, enemiesZoneDB.Count - 1)];
        if (c >= 1) return enemiesNormalDB[Math.Min(c, enemiesNormalDB.Count) - 1];
        return enemiesNormalDB[0];
    }

    public void Validate(DataAssetCheck check)
    {
        check.Require(enemiesNormalDB.Count > 0, nameof(enemiesNormalDB), "must list at least one kind");
        Check(check, enemiesNormalDB, nameof(enemiesNormalDB));
        Check(check, enemiesZoneDB, nameof(enemiesZoneDB));
    }

    private static void Check(DataAssetCheck check, List<EnemyDatabase> kinds, string field)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var at = field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            check.Require(kind.ID >= 1 && kind.ID <= SkinCount, at + "." + nameof(EnemyDatabase.ID),
                "must name one of the enemy skins 1 to " + SkinCount.ToString(CultureInfo.InvariantCulture));
            check.Require(kind.HP >= 1, at + "." + nameof(EnemyDatabase.HP), "must be 1 or more");
            check.Require(kind.score >= 0, at + "." + nameof(EnemyDatabase.score), "must be 0 or more");
            check.Require(kind.bulletSpeed > 0, at + "." + nameof(EnemyDatabase.bulletSpeed), "must be above 0");
            check.RequireFile(BulletKit.KyrShotSets.Folder, kind.shotSet, at + "." + nameof(EnemyDatabase.shotSet), "shot set");
        }
    }
}
