using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// The data asset of the pooled explosion's kinds, in list order. The explosion falls back to the seventh entry
/// for a kind the list lacks, so the list must hold at least seven.
/// </summary>
public sealed class ExplosionEffectList : IDataAsset
{
    public const int MinimumKinds = 7;

    public List<ExplosionLook> kinds = [];

    /// <summary>The look a kind shows: its first entry; the seventh entry when none matches; none when the list is shorter.</summary>
    public ExplosionLook? LookOf(ExplosionEffectType kind)
    {
        foreach (var look in kinds)
            if (look.type == kind) return look;
        return kinds.Count >= MinimumKinds ? kinds[MinimumKinds - 1] : null;
    }

    public void Validate(DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(kinds.Count >= MinimumKinds, nameof(kinds), $"must hold at least {MinimumKinds} entries (has {kinds.Count})");
        for (var i = 0; i < kinds.Count; i++)
        {
            var look = kinds[i];
            var at = $"{nameof(kinds)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(Enum.IsDefined(look.type), at + ".type", "is no explosion kind");
            check.Require(look.effect.Length > 0, at + ".effect", "must name a particle preset");
            check.Require(look.lifeTime > 0, at + ".lifeTime", "must be above 0");
            check.Require(look.scale > 0, at + ".scale", "must be above 0");
            check.Require(Color.TryParseHex(look.tint, out _), at + ".tint", "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
    }
}
