using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy;

/// <summary>The online-time gift ladder, in claiming order; each rung's total time is worked out when it is loaded.</summary>
public sealed class OnlineGiftDB : IDataAsset
{
    public List<OnlineGiftStruct> listGiftInfo = new();

    public void Validate(DataAssetCheck check)
    {
        for (var i = 0; i < listGiftInfo.Count; i++)
        {
            var field = $"{nameof(listGiftInfo)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(listGiftInfo[i].sTime > 0, field + "." + nameof(OnlineGiftStruct.sTime), "must be 1 second or more");
            check.Require(listGiftInfo[i].value > 0, field + "." + nameof(OnlineGiftStruct.value), "must be 1 or more");
        }
    }

    /// <summary>Sets each rung's total time to the running sum of the rung times so far.</summary>
    public void Loaded()
    {
        var sum = 0;
        foreach (var gift in listGiftInfo)
        {
            sum += gift.sTime;
            gift.timNeed = sum;
        }
    }
}
