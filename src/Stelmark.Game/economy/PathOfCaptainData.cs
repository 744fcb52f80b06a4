using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The login-day track: steps that open as the number of days played reaches their requirement. Each opened step
/// can be claimed once, at any later time; the marks live in the record's <c>listFreeVipClaimed</c> by position.
/// </summary>
public sealed class PathOfCaptainData : IDataAsset
{
    /// <summary>The preference of the last day played, -1 when absent.</summary>
    public const string LastLogDayKey = "POC_LAST_LOGIN_DAY";

    public List<CaptainGift> listGift = new();

    /// <summary>The days played (the record's <c>loginDayCount</c>).</summary>
    public static int LogDayCount
    {
        get => GameManager.dataSave?.loginDayCount ?? 0;
        set
        {
            if (GameManager.dataSave is { } record) record.loginDayCount = value;
        }
    }

    public static int LastLogDay
    {
        get => PlayerPrefsC.GetInt(LastLogDayKey, -1);
        set => PlayerPrefsC.SetInt(LastLogDayKey, value);
    }

    /// <summary>Whether any opened step is still unclaimed (looked for from the last step back).</summary>
    public bool HaveGiftCanClaim()
    {
        for (var i = listGift.Count - 1; i >= 0; i--)
            if (LogDayCount >= listGift[i].dayRequire && !listGift[i].IsClaimed) return true;
        return false;
    }

    public void Validate(DataAssetCheck check)
    {
        var firstAt = new Dictionary<int, int>();
        for (var i = 0; i < listGift.Count; i++)
        {
            var at = $"{nameof(listGift)}[{N(i)}]";
            var step = listGift[i];
            if (!firstAt.TryAdd(step.dayRequire, i))
                check.Require(false, at + "." + nameof(CaptainGift.dayRequire),
                    $"{N(step.dayRequire)} is the requirement of {nameof(listGift)}[{N(firstAt[step.dayRequire])}] too; each step has its own");
            check.Require(step.dayRequire > 0, at + "." + nameof(CaptainGift.dayRequire), "must be 1 or more");
            check.Require(step.listItem.Count > 0, at + "." + nameof(CaptainGift.listItem), "must hold at least one gift");
        }
    }

    public void Loaded()
    {
        foreach (var step in listGift) step.Owner = this;
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One step of the track.</summary>
    public sealed class CaptainGift
    {
        /// <summary>The step's position in the track, -1 until it is looked up.</summary>
        public int index = -1;

        /// <summary>The days played the step needs; no two steps share it.</summary>
        public int dayRequire;

        /// <summary>The text key the free VIP popup formats into its line.</summary>
        public string description = "";

        public List<Item> listItem = new();

        [JsonIgnore] internal PathOfCaptainData? Owner;

        public bool isCanClaim => LogDayCount >= dayRequire;

        /// <summary>Whether the step's mark is set; finds and keeps the step's position on the way.</summary>
        public bool IsClaimed
        {
            get
            {
                if (Owner is { } track)
                    index = track.listGift.FindIndex(g => g.dayRequire == dayRequire);
                var marks = GameManager.dataSave?.listFreeVipClaimed;
                return index >= 0 && marks is not null && index < marks.Count && marks[index] > 0;
            }
        }

        /// <summary>Grants the step's gifts and saves; false, changing nothing, when it is not reached or already claimed.</summary>
        public bool Claim()
        {
            if (LogDayCount < dayRequire || IsClaimed) return false;
            MarkClaim();
            foreach (var item in listItem) GiftDatabase.Claim(item.giftType, item.amount, Reason.captain);
            GameManager.SaveData();
            return true;
        }

        public void MarkClaim()
        {
            if (index >= 0 && GameManager.dataSave?.listFreeVipClaimed is { } marks && index < marks.Count) marks[index] = 1;
        }
    }

    /// <summary>One gift of a step.</summary>
    public sealed class Item
    {
        public GiftType giftType;
        public int amount;
    }
}
