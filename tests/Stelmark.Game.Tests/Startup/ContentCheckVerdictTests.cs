/*
 * Checks when a start may skip the content check, judging by the phases the start reports to
 * StartTimings. A first start checks the content and keeps a verdict in the data folder, and a
 * second one on the same content finds it and reports the unchanged phases. The tests then break a
 * file, damage the verdict or switch to another content folder, and expect the full check to come
 * back. StartAndQuit does one such start and returns its phases, which are compared with Checked
 * or Unchanged.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Startup;

/// <summary>
/// A start on content this build passed before skips the checks of the data assets and of the other content files
/// (those are read at their first use); any change to the content, and a lost or damaged verdict, gets the whole
/// check again.
/// </summary>
public sealed class ContentCheckVerdictTests : IDisposable
{
    // The phases of the start (--timings) that read the content.
    private static readonly string[] Checked = ["data assets read and checked", "content files checked"];
    /// <summary>
    /// Compared as whole arrays, so both the wording and the order of the phases count, and an
    /// extra content phase fails the test as well.
    /// </summary>
    private static readonly string[] Unchanged = ["data assets read", "content files unchanged"];

    private readonly ContentCopy _content = new(whole: true, linkMedia: true);
    /// <summary>
    /// The verdict lives in this folder, so the starts within one test share it, while the next
    /// test begins without one.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    // Starts on the content copy and quits; the phases the start reported for reading the content.
    private string[] StartAndQuit()
    {
        // A fresh object for each start keeps the phases of an earlier start out of the result.
        var timings = new StartTimings();
        var host = new HeadlessHost(new StelmarkGame(), new HostOptions { ContentRoot = _content.Root, DataDirectory = _data.Path, Timings = timings });
        host.RunFrames(5);
        host.Quit();
        return ContentPhases(timings);
    }

    /// <summary>
    /// Keeps the reported order and drops the other phases by prefix, so a new phase whose name
    /// begins with "data assets" or "content files" would have to be added to the expected arrays.
    /// </summary>
    private static string[] ContentPhases(StartTimings timings) =>
        timings.Phases.Select(static p => p.Phase)
            .Where(static p => p.StartsWith("data assets", StringComparison.Ordinal) || p.StartsWith("content files", StringComparison.Ordinal))
            .ToArray();

    [Fact]
    public void A_second_start_skips_the_check_and_its_battle_reads_the_level_and_shot_sets_as_it_plays_to_a_win()
    {
        using var battle = new BattleHost("stelmark-verdict-");
        var timings = new StartTimings();
        // The restart must already report unchanged content, so the host's earlier start has to
        // have left a verdict behind. From here on the level and the shot sets are read without
        // having been checked at this start.
        battle.Restart(timings);
        Assert.Equal(Unchanged, ContentPhases(timings));

        SweepingPilot.FillPurse();
        var control = battle.EnterBattle(GameMode.MISSION, 1);
        battle.WaitUntilPlaying(60 * 10);
        // Gives up after 60 * 60 * 4 = 14400 frames, so a battle that is never won ends as a
        // failed assertion and not as an endless run.
        var won = new SweepingPilot(battle).FlyUntil(() => GameManager.state == GameState.WIN, 60 * 60 * 4);

        Assert.True(won, $"level 1 was not won; {control.enemyKilled} of {control.totalEnemyInLevel} enemies destroyed");
        // Guards against a hollow win: a level that lost its enemies on reading could be won
        // without a shot.
        Assert.True(control.enemyKilled > 0, "no enemy was met");
        Assert.Equal(0, battle.World.Log.ErrorCount);
    }

    /// <summary>
    /// The first four names are passed on to ContentCheckTests.Break; the last two are handled by
    /// the Break of this class.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "a level naming an enemy kind that does not exist", "vontra/levels/Level_3.json", "field enemieIdsOnWave[0] = 999 names no enemy kind" },
        { "a shot set of an unknown pattern", "shots/ring8.json", "is not a component of the bullet kit" },
        { "an animation that is not JSON", "animations/enemy.json", "not valid JSON" },
        { "an atlas sprite placed at 1e39", "sprites/fx.json", "field 'sprites.explosion_0.x' must be a finite number" },
        { "a new shot set that is not JSON", "shots/added.json", "shots/added.json" },
        { "a weapon table whose top level is below 0", "data/WeaponDB_0.json", "MaxPower: must be 0 or more" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_content_file_broken_after_a_passing_start_stops_the_next_start_naming_its_file_and_field(string change, string file, string fault)
    {
        // Both starts matter: the first leaves a verdict, and the second proves that it is being
        // used. Only then does the failure below show that the change made the verdict invalid.
        Assert.Equal(Checked, StartAndQuit());
        Assert.Equal(Unchanged, StartAndQuit());

        Break(change);

        var error = Assert.Throws<DataAssetException>(StartAndQuit);
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("emptied")]
    [InlineData("deleted")]
    public void A_damaged_or_lost_verdict_gets_the_content_checked_again_and_kept_anew(string damage)
    {
        Assert.Equal(Checked, StartAndQuit());
        var verdict = _data.File(ContentCheckVerdict.FileName);
        switch (damage)
        {
            case "damaged":
                var text = File.ReadAllText(verdict);
                // Keeps the first half of the text and adds zero characters and junk, so the file
                // is still there and partly familiar but no longer whole.
                File.WriteAllText(verdict, text[..(text.Length / 2)] + "\0\0garbage");
                break;
            case "emptied":
                File.WriteAllText(verdict, "");
                break;
            default:
                File.Delete(verdict);
                break;
        }

        // The first start must check again, and the second shows that this check stored a new,
        // usable verdict.
        Assert.Equal(Checked, StartAndQuit());
        Assert.Equal(Unchanged, StartAndQuit());
    }

    [Fact]
    public void The_same_content_in_another_folder_is_checked_again()
    {
        Assert.Equal(Checked, StartAndQuit());
        // The second copy is made in the same way but has another root, while the data folder with
        // its verdict stays the same. The verdict must therefore not carry over from one content
        // folder to another.
        using var other = new ContentCopy(whole: true, linkMedia: true);
        var timings = new StartTimings();
        // No frames are run, because the content phases are already recorded once the host is
        // constructed.
        new HeadlessHost(new StelmarkGame(), new HostOptions { ContentRoot = other.Root, DataDirectory = _data.Path, Timings = timings }).Quit();
        Assert.Equal(Checked, ContentPhases(timings));
    }

    private void Break(string change)
    {
        switch (change)
        {
            case "a new shot set that is not JSON":
                // Adds a file where the other cases alter one, so a verdict that looked only at
                // the files it already knew would miss it.
                File.WriteAllText(Path.Combine(_content.Root, "shots", "added.json"), "{ \"children\": [");
                break;
            case "a weapon table whose top level is below 0":
                // The table still parses; only the rule that MaxPower must be 0 or more is broken,
                // which needs the check of the data assets and not just a read.
                _content.Edit("WeaponDB_0", json => json["MaxPower"] = -1);
                break;
            default:
                ContentCheckTests.Break(_content, change);
                break;
        }
    }
}
