/*
 * Tests the avatar cache with a fake downloader, so the address check, decoding, caching and
 * fallback run without a network. A load goes from the address through the downloader and the
 * sprite factory to the image and the callback, and frames are run until that callback arrives.
 * Tests change the downloader's answer to choose between success and failure, then compare the
 * callbacks, the recorded requests and the cached sprites.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Pictures;

public sealed class AvatarTests : IDisposable
{
    private const string Address = "https://pictures.example/pilot.png";

    private readonly GameTestWorld _test = new();
    private readonly FakeDownloader _downloader = new();
    private readonly AvatarCache _cache;
    private readonly Behaviour _host;
    private readonly UiImage _image;
    private readonly Sprite _default = new("default", default, new RectF(0, 0, 8, 8), new Vector2(0.5f), 100);
    private readonly List<Sprite?> _received = new();

    public AvatarTests()
    {
        // The factory names each sprite after its decoded size, so a test can tell from the name
        // which picture was decoded.
        _cache = new AvatarCache(_downloader, static picture =>
            new Sprite($"{picture.Width}x{picture.Height}", default, new RectF(0, 0, picture.Width, picture.Height), new Vector2(0.5f), 100));
        _host = _test.Add<Host>();
        _image = UiFactory.Image(UiCanvas.Create(_test.World, "Canvas").Rect, "Avatar", null);
    }

    public void Dispose() => _test.Dispose();

    private sealed class Host : Behaviour;

    private sealed class FakeDownloader : IPictureDownloader
    {
        /// <summary>
        /// Replaced by tests to choose the bytes or the failure; by default a 3 by 2 PNG.
        /// </summary>
        public Func<byte[]> Answer = static () => TestPng.Encode(3, 2, 200, 10, 10);
        public List<(Uri Address, int MaxBytes, bool Cancellable)> Requests { get; } = new();

        public Task<byte[]> DownloadAsync(Uri address, int maxBytes, CancellationToken cancel)
        {
            // The request is noted before the answer is made, so failed fetches are counted too.
            // The lock keeps the list whole if calls come from several threads.
            lock (Requests) Requests.Add((address, maxBytes, cancel.CanBeCanceled));
            // An exception from Answer is thrown out of this call itself and does not come back as
            // a failed task.
            return Task.FromResult(Answer());
        }
    }

    // Waits for the callback, which may already have run inside Load (a cached or refused address).
    private void Load(string? url)
    {
        var before = _received.Count;
        _cache.Load(_host, _default, url, _image, _received.Add);
        // Each round runs one frame, then sleeps a millisecond to let background work go on. The
        // limit of 600 rounds turns a lost callback into a failed test and not an endless wait.
        for (var i = 0; i < 600 && _received.Count == before; i++)
        {
            _test.Frames(1);
            if (_received.Count == before) Thread.Sleep(1);
        }
        Assert.True(_received.Count > before, "the avatar callback did not run");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://pictures.example/pilot.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("pilot.png")]
    public void An_address_that_is_not_http_shows_the_default_avatar_without_fetching(string? url)
    {
        Load(url);

        Assert.Same(_default, Assert.Single(_received));
        Assert.Same(_default, _image.Sprite);
        Assert.Empty(_downloader.Requests);
        // The default sprite is not stored under the refused address.
        Assert.Empty(_cache.Sprites);
    }

    [Fact]
    public void A_jpeg_avatar_is_shown_and_kept_like_a_png()
    {
        _downloader.Answer = static () => TestJpeg.Grey(16, 16);

        Load(Address);

        Assert.Equal("16x16", Assert.Single(_received)!.Name);
        Assert.True(_cache.Sprites.ContainsKey(Address));
    }

    [Fact]
    public void A_picture_is_fetched_within_the_bounds_once_and_then_given_from_the_cache()
    {
        Load(Address);
        Load(Address);

        var (address, maxBytes, cancellable) = Assert.Single(_downloader.Requests);
        Assert.Equal(new Uri(Address), address);
        // 2 MiB, or 2,097,152 bytes, is the limit handed to the downloader.
        Assert.Equal(2 * 1024 * 1024, maxBytes);
        Assert.True(cancellable);
        Assert.Equal(2, _received.Count);
        Assert.Equal("3x2", _received[0]!.Name);
        // The same sprite object, not merely an equal one, shows that the second load did not
        // decode again.
        Assert.Same(_received[0], _received[1]);
        Assert.Same(_received[0], _image.Sprite);
        Assert.Same(_received[0], _cache.Sprites[Address]);
    }

    /// <summary>
    /// Covers exceptions from the downloader as well as bytes that arrive but give no usable
    /// picture. The fake ignores the size limit it is given, so the last case hands the cache one
    /// byte more than allowed.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> Failures => new()
    {
        { "refused", static () => throw new PictureDownloadException("refused") },
        { "timed out", static () => throw new OperationCanceledException() },
        { "broken downloader", static () => throw new InvalidOperationException("bug") },
        { "a GIF", static () => "GIF89a\u0001\u0000\u0001\u0000"u8.ToArray() },
        { "a PNG without its picture", static () => TestPng.HeaderOnly(4, 4) },
        { "a PNG too large to decode", static () => TestPng.HeaderOnly(5000, 5000) },
        { "more bytes than allowed", static () => new byte[AvatarCache.MaxBytes + 1] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_shows_the_default_avatar_keeps_nothing_and_fetches_again_next_time(string failure, Func<byte[]> answer)
    {
        _downloader.Answer = answer;

        Load(Address);
        Load(Address);

        Assert.True(_received.All(s => ReferenceEquals(s, _default)), failure);
        Assert.Equal(2, _received.Count);
        // Two loads make two requests because a failure leaves no entry behind; a cached default
        // would block the picture even after the address recovers.
        Assert.Equal(2, _downloader.Requests.Count);
        Assert.Empty(_cache.Sprites);
    }

    [Fact]
    public void The_game_manager_shows_the_atlas_default_avatar_for_an_empty_address()
    {
        GameManager.Avatars = _cache;
        var manager = _test.Add<GameManager>();
        Sprite? given = null;

        // No frames are run before the checks, so the callback has to come within this call.
        manager.LoadAvata("", _image, s => given = s);

        Assert.Equal(GameManager.DefaultAvatarSprite, given!.Name);
        Assert.Same(given, _image.Sprite);
    }
}
