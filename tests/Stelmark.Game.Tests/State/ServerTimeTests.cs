/*
 * Checks how GameManager turns the server's time into an offset on the device clock, and what else
 * the answer sets off: the day check, the version record and the remote event switch. Launch
 * builds the managers but runs no frame, so the offset is still zero when it returns; the first
 * frame brings the answer. Stored records, device info and remote values therefore go in before
 * Launch, and a replacement messenger before the first frame.
 */
using Stelmark.Engine.Device;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

/// <summary>The server-time answer: the offset, the guard against a device clock moved forward, failures and the version record.</summary>
public sealed class ServerTimeTests : IDisposable
{
    private static readonly TimeSpan ServerAhead = TimeSpan.FromMinutes(5);

    private readonly GameTestWorld _test = new();
    private readonly ManualClock _device = new(GameTestWorld.Now);

    /// <summary>
    /// The field initialisers, and with them the world, run before this body, so this clock
    /// replaces one the world may have set.
    /// </summary>
    public ServerTimeTests() => DeviceClock.Time = _device;

    public void Dispose() => _test.Dispose();

    private GameManager Launch(bool fail = false, Func<bool>? reachable = null)
    {
        _test.Add<DBController>();
        _test.AddBackend(new ManualClock(GameTestWorld.Now + ServerAhead), fail, reachable);
        return _test.Add<GameManager>();
    }

    private static void AssertClose(DateTime expected, DateTime actual) =>
        Assert.InRange((actual - expected).Duration(), TimeSpan.Zero, TimeSpan.FromMilliseconds(5));

    /// <summary>The offset the answer must give: the server's UTC time less the device's local time at the answer.</summary>
    private static TimeSpan ExpectedOffset(DateTime deviceAtAnswer) => GameTestWorld.Now.UtcDateTime + ServerAhead - deviceAtAnswer;

    /// <summary>
    /// A jump of 2 leaves the device clock exactly two seconds ahead, and it is still followed; 3
    /// passes the limit, so ServerTime becomes the opening time plus one second plus the offset. A
    /// clock moved back, as by -600, is followed too.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-600, false)]
    [InlineData(3, true)]
    [InlineData(3600, true)]
    public void Server_time_follows_the_device_clock_unless_it_runs_more_than_two_seconds_ahead_of_the_time_since_opening(
        int secondsMovedForward, bool reckoned)
    {
        Launch();
        var deviceAtAnswer = DeviceClock.Now;
        // Sixty frames count as one second since opening; the device clock is moved by the same
        // second, so that the two agree before the jump.
        _test.Frames(60);
        _device.Advance(TimeSpan.FromSeconds(1));
        var offset = ExpectedOffset(deviceAtAnswer);
        AssertClose(DeviceClock.Now + offset, GameManager.ServerTime);

        _device.Advance(TimeSpan.FromSeconds(secondsMovedForward));

        var sinceOpening = GameManager.timeStartOpenApp.AddSeconds(1);
        AssertClose(reckoned ? sinceOpening + offset : DeviceClock.Now + offset, GameManager.ServerTime);
        // GetNowTicks follows the device clock in all five rows, even after a jump of an hour.
        AssertClose(DeviceClock.Now + offset, new DateTime(GameManager.GetNowTicks()));
    }

    [Fact]
    public void Until_the_server_answers_there_is_no_offset_and_no_day_is_checked()
    {
        Launch();

        Assert.False(GameManager.isNewDayChecked);
        Assert.Equal(TimeSpan.Zero, GameManager.realTimeSpan);
        Assert.Equal(DeviceClock.NowTicks, GameManager.GetNowTicks());

        _test.Frames(1);
        Assert.True(GameManager.isNewDayChecked);
        Assert.Equal(ExpectedOffset(DeviceClock.Now), GameManager.realTimeSpan);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_server_time_failure_shows_check_internet_once_and_runs_no_reset(bool fail, bool reachable)
    {
        using var badges = new BadgeWatch(_test.World, _test.Add<NotifyControl>());
        var manager = Launch(fail, () => reachable);
        var box = new RecordingMessageBox();
        manager.messenger = box;

        // Many more frames than an answer needs, so that a repeated message would show up in the
        // box.
        _test.Frames(180);

        var texts = _test.World.Localization;
        Assert.Equal([(texts.Get(GameManager.CheckInternetTextKey), texts.Get(GameManager.WarningTitleKey))], box.Shown);
        Assert.False(GameManager.isNewDayChecked || GameManager.haveInitNewDay);
        Assert.Equal(0, GameManager.dataSave!.dailyCount);
        Assert.True(badges.LeftSupporterBadgeOn);
        AssertClose(DeviceClock.Now, GameManager.ServerTime);
    }

    /// <summary>
    /// With -1 no code is stored and the names decide: 1.2 to 1.3 is newer, 1.0 to 1.0.0 is not.
    /// Code 4 to 5 is newer although the names are equal; 7 to 5 is not, but the name 1.3 still
    /// makes that row newer. A stored 0 does not count as an older code, and "beta" gives no
    /// version to compare.
    /// </summary>
    [Theory]
    [InlineData(-1, "1.0", 5, "1.0.0", false)]
    [InlineData(4, "1.0", 5, "1.0.0", true)]
    [InlineData(5, "1.0", 5, "1.0.0", false)]
    [InlineData(-1, "1.2", 1, "1.3", true)]
    [InlineData(-1, "1.3", 1, "1.2", false)]
    [InlineData(7, "1.2", 5, "1.3", true)]
    [InlineData(0, "beta", 9, "2.0", false)]
    public void A_newer_installed_version_is_found_by_its_code_or_else_by_its_name(
        int installedBefore, string recordName, int code, string name, bool newer)
    {
        if (installedBefore != -1) _test.World.Preferences.SetInt("INSTALL_VERSION", installedBefore);
        StoredRecord.For(_test.World).Write(new Stelmark.Game.Core.Record.DataSaveModule { versionName = recordName, versionCodeSave = 41 });
        _test.World.Device = new DeviceInfo(code, name);
        var manager = Launch();

        _test.Frames(1);

        // The gift is a call scheduled by name, so a pending call marks a newer version. Code and
        // name are stored in either case, while versionCodeSave keeps its 41.
        Assert.Equal(newer, manager.IsInvoking("RewardNewVersionGift"));
        Assert.Equal(code, GrelvokDataManager.InstallVersion);
        Assert.Equal(name, GameManager.dataSave!.versionName);
        Assert.Equal(41, GameManager.dataSave.versionCodeSave);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_answer_switches_the_remote_event_only_once_the_remote_values_are_fetched(bool fetched, bool stillOn)
    {
        // The shipped event dates lie in the past: a switch that runs turns the stored event off.
        StoredRecord.For(_test.World).Write(new Stelmark.Game.Core.Record.DataSaveModule { isEventOn = true });
        QvGame.Add(new QvRemoteConfig { fetchComplete = fetched });
        Launch();

        _test.Frames(1);

        Assert.Equal(stillOn, GameManager.dataSave!.isEventOn);
    }
}
