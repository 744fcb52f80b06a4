/*
 * Measures when a requested save really reaches the disk and the service. SaveData starts a wait
 * of half a second that each further call starts over, while quitting, pausing or losing focus
 * writes a waiting change at once. The tests change the coins, step the clock and compare the
 * upload count and the stored record with those from before.
 */
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

public sealed class SaveDebounceTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly UploadingBackend _backend;
    private readonly GameManager _manager;

    public SaveDebounceTests()
    {
        _backend = UploadingBackend.Add(_test);
        _manager = _test.Add<GameManager>();
        // Lets the first write of the new record and its upload pass, so that the tests start with
        // nothing pending.
        _test.Frames(60);
    }

    public void Dispose()
    {
        _backend.Dispose();
        _test.Dispose();
    }

    // Each write of the record is followed by its upload, so the service's uploads count the writes.
    private int Writes => _backend.Uploads;

    /// <summary>
    /// Time scale 0 gives the same result, so the delay runs on real time and a paused game still
    /// saves.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Two_saves_three_tenths_apart_give_one_write_half_a_second_after_the_second(float timeScale)
    {
        _test.World.Clock.TimeScale = timeScale;
        var before = Writes;

        GameManager.RaiseCoin(70);
        GameManager.SaveData();
        _test.Frames(18);
        GameManager.RaiseCoin(7);
        GameManager.SaveData();
        // This is frame 47 after the first save, well past its 30, and still nothing is written:
        // the second call restarted the wait, which is now at 29.
        _test.Frames(29);
        Assert.Equal(before, Writes);
        Assert.Equal(0, (int)StoredRecord.OnDisk(_test.World)!.coin);

        // Frame 31 after the second save. One write carries both changes, 70 + 7 = 77.
        _test.Frames(2);
        Assert.Equal(before + 1, Writes);
        Assert.Equal(77, (int)StoredRecord.OnDisk(_test.World)!.coin);
        Assert.Equal(77, (int)_backend.CloudRecord().coin);

        _test.Frames(120);
        Assert.Equal(before + 1, Writes);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("focus lost")]
    [InlineData("paused")]
    public void A_pending_change_is_written_at_once_when_the_program_quits_pauses_or_loses_focus(string how)
    {
        var before = Writes;
        GameManager.RaiseCoin(250);
        GameManager.SaveData();

        switch (how)
        {
            case "quit": _test.World.NotifyQuitting(); break;
            case "focus lost": _test.World.NotifyFocus(false); break;
            default: _test.World.NotifyPause(true); break;
        }

        // No frame has run since the notification, so the write happened inside it.
        Assert.Equal(250, (int)StoredRecord.OnDisk(_test.World)!.coin);
        Assert.Equal(before + 1, Writes);
        // The waiting save is cancelled along with the early write; otherwise the 60 frames below
        // would bring a second one.
        Assert.False(_manager.IsInvoking(nameof(GameManager.SavePrefs)));
        _test.Frames(60);
        Assert.Equal(before + 1, Writes);
    }

    [Fact]
    public void Losing_focus_with_nothing_pending_writes_nothing()
    {
        var before = Writes;

        _test.World.NotifyFocus(false);
        _test.World.NotifyFocus(true);
        _test.World.NotifyQuitting();

        Assert.Equal(before, Writes);
    }

    [Fact]
    public void A_second_load_only_resets_the_frame_rate()
    {
        var record = GameManager.dataSave;
        // A value the load will visibly overwrite. The 9 coins exist only in memory, so reading
        // the record from the disk again would lose them.
        _test.World.Clock.TargetFrameRate = 1;
        GameManager.RaiseCoin(9);

        _manager.LoadData();

        Assert.Equal(60, _test.World.Clock.TargetFrameRate);
        Assert.Same(record, GameManager.dataSave);
        Assert.Equal(9, (int)GameManager.dataSave!.coin);
    }
}
