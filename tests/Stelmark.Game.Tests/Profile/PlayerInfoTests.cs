/*
 * Checks how the local player info and its picture are loaded, in a full game scene whose
 * downloads the tests answer by hand. xUnit builds a new instance for each test case, so each gets
 * its own scene and an unanswered downloader, which the constructor puts behind
 * GameManager.Avatars. A test then stores a preference text and reloads it through Restart, or
 * asks for a picture with GetAvata, and reads the outcome from the static GameManager, the top bar
 * and the preferences.
 */
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Pictures;

namespace Stelmark.Game.Tests.Profile;

/// <summary>
/// The local player info in "PlayerInfo" and the player's picture: read at the start, kept across runs, and the
/// picture taken from the preference cache before any download, with its own time limit.
/// </summary>
public sealed class PlayerInfoTests : IDisposable
{
    private const string Address = "https://pictures.stelmark.test/pilot.png";

    private readonly ProfileScene _s = new();
    private readonly SlowDownloader _downloader = new();

    /// <summary>
    /// Field initialisers run before this body, so the scene is already up and its avatar cache is
    /// replaced before a test asks for a picture.
    /// </summary>
    public PlayerInfoTests() => GameManager.Avatars = new AvatarCache(_downloader, static picture => GameManager.PictureSprites(picture));

    public void Dispose() => _s.Dispose();

    private string Stored => _s.World.Preferences.GetString(FacebookManager.PlayerInfoPreference);

    private void Restart(string stored)
    {
        _s.World.Preferences.SetString(FacebookManager.PlayerInfoPreference, stored);
        // The scene has already loaded a player info once, so the flag is cleared to have the
        // stored text read as at a new start.
        GameManager.playerInfoLoaded = false;
        _s.Facebook.LoadPlayerInfo();
    }

    [Fact]
    public void A_first_start_stores_a_Guest_player_info()
    {
        Assert.True(GameManager.playerInfoLoaded);
        Assert.Equal("{\"avatarUrl\":\"\",\"_playerName\":\"Guest\"}", Stored);
    }

    [Fact]
    public void A_stored_player_info_is_shown_at_the_start_and_its_picture_fetched()
    {
        // The answer is ready before the request, so RunUntil only waits for the picture to be
        // processed.
        _downloader.Answer.SetResult(TestPng.Encode(20, 20, 10, 200, 10));

        Restart("{\"_playerName\":\"Captain Vega\",\"avatarUrl\":\"" + Address + "\"}");
        _s.RunUntil(static () => GameManager.playerInfo.sprAvata is not null);

        Assert.Equal("Captain Vega", _s.TopBar.tPlayerName!.Text);
        Assert.Equal(Address, GameManager.playerInfo.avatarUrl);
        Assert.Same(GameManager.playerInfo.sprAvata, _s.TopBar.iAvata!.Sprite);
        Assert.Equal(1, _downloader.Requests);
        Assert.NotNull(GameManager.LoadTexture(Address));
    }

    /// <summary>
    /// The second text is valid JSON but an array, so parsing without an error is not enough to be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_player_info_that_does_not_parse_gives_a_new_one_and_a_log_line(string stored)
    {
        // A name other than the default, so that finding the default afterwards proves the info
        // was replaced.
        GameManager.playerInfo.playerName = "Someone Else";

        Restart(stored);

        Assert.Equal(PlayerInfoModule.DefaultName, GameManager.playerInfo.playerName);
        Assert.Contains(_s.Log, line => line.Contains("\"PlayerInfo\" is not a player info", StringComparison.Ordinal));
        Assert.True(GameManager.playerInfoLoaded);
    }

    [Fact]
    public void A_name_of_3_characters_or_fewer_is_never_set()
    {
        var info = new PlayerInfoModule { playerName = "Captain Vega" };
        info.playerName = "Bob";
        // Null is ignored like a short name, without an exception.
        info.playerName = null!;
        Assert.Equal("Captain Vega", info.playerName);
    }

    [Fact]
    public void A_cached_picture_is_shown_without_a_download_and_without_rewriting_PlayerInfo()
    {
        GameManager.SaveTexture(new DecodedPicture(8, 8, Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray()), Address);
        // The game itself writes avatarUrl first, so this field order would change on any rewrite,
        // even one with equal values.
        _s.World.Preferences.SetString(FacebookManager.PlayerInfoPreference, "{\"_playerName\":\"Captain Vega\",\"avatarUrl\":\"\"}");
        var shown = 0;
        FacebookManager.OnGetAvatarSuccess += () => shown++;

        _s.Facebook.GetAvata(Address);
        _s.Scene.Frames(4);

        Assert.Equal(0, _downloader.Requests);
        Assert.Equal(1, shown);
        Assert.NotNull(GameManager.playerInfo.sprAvata);
        Assert.Same(GameManager.playerInfo.sprAvata, _s.TopBar.iAvata!.Sprite);
        Assert.True(GameManager.AvataDict.ContainsKey(Address));
        Assert.Equal("{\"_playerName\":\"Captain Vega\",\"avatarUrl\":\"\"}", Stored);
    }

    [Fact]
    public void A_picture_that_comes_after_2_s_changes_nothing()
    {
        var before = _s.TopBar.iAvata!.Sprite;

        _s.Facebook.GetAvata(Address);
        // 2.2 s is just past the 2 s limit; the 0.5 s after the answer gives a late picture time
        // to show up if it were still taken.
        _s.Seconds(2.2f);
        _downloader.Answer.SetResult(TestPng.Encode(20, 20, 10, 200, 10));
        _s.Seconds(0.5f);

        Assert.Equal(1, _downloader.Requests);
        Assert.Null(GameManager.playerInfo.sprAvata);
        Assert.Same(before, _s.TopBar.iAvata.Sprite);
        Assert.Null(GameManager.LoadTexture(Address));
    }

    [Fact]
    public void A_large_picture_is_shown_but_not_kept_in_the_preferences()
    {
        // Only the width is one over the limit, the height is 10: one side too long keeps the
        // picture out.
        var side = GameRun.Settings.GetInt(FacebookManager.CachedPictureSideSetting) + 1;
        _downloader.Answer.SetResult(TestPng.Encode(side, 10, 10, 200, 10));

        _s.Facebook.GetAvata(Address);
        _s.RunUntil(static () => GameManager.playerInfo.sprAvata is not null);

        Assert.NotNull(GameManager.playerInfo.sprAvata);
        Assert.Equal("", _s.World.Preferences.GetString(Address));
    }

    /// <summary>Answers every download with the one picture the test gives, whenever it gives it.</summary>
    private sealed class SlowDownloader : IPictureDownloader
    {
        /// <summary>
        /// Continuations run asynchronously so that SetResult does not run the waiting code inside
        /// the test's own call.
        /// </summary>
        public TaskCompletionSource<byte[]> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Requests;

        /// <summary>
        /// The cancel token is ignored, so a late answer still arrives and the time limit has to
        /// hold on the caller's side.
        /// </summary>
        public Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel)
        {
            Interlocked.Increment(ref Requests);
            return Answer.Task;
        }
    }
}
