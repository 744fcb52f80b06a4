/*
 * Keeps the lucky wheel's slice list and, in validation, hands the check one condition per rule,
 * each with the path of the field it concerns.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>The slices of the lucky wheel, laid out counter-clockwise from the top in list order.</summary>
public sealed class WheelSliceDatabase : IDataAsset
{
    public List<WheelSlice> slices = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(slices.Count > 0, nameof(slices), "needs at least one slice");
        for (var i = 0; i < slices.Count; i++)
        {
            // Index prefix shared by the slice's three checks: for i = 2 the weight is reported as
            // slices[2].weight.
            var field = $"{nameof(slices)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            // Equal bounds pass, leaving the slice a single stop angle.
            check.Require(slices[i].minRot <= slices[i].maxRot, field + "." + nameof(WheelSlice.minRot), "must not exceed maxRot");
            check.Require(slices[i].weight >= 0, field + "." + nameof(WheelSlice.weight), "must be 0 or more");
            check.Require(slices[i].amount > 0, field + "." + nameof(WheelSlice.amount), "must be 1 or more");
        }
    }
}
