/*
 * Checks which social network the settings lead to and that the backend made from the same
 * settings accepts its tokens. Requests to the network and to the backend are answered through
 * callbacks, so each test step makes the request, calls Service and only then looks at the result.
 */
using Stelmark.Game.Core.Settings;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Social;
using Stelmark.Platform.Social.Remote;

namespace Stelmark.Game.Tests.Online;

/// <summary>The social network the game's settings make, and the backend beside it that checks its tokens.</summary>
public sealed class SocialSetupTests
{
    [Fact]
    public void Inside_the_game_a_token_of_the_worlds_social_network_signs_in_to_its_backend_and_its_pictures_are_the_content_files()
    {
        using var test = new GameTestWorld();
        var settings = GameRun.Settings;
        var social = SocialSetup.Create(test.World, settings);
        // The cast also checks the choice: with these settings anything but the embedded backend
        // would throw here.
        using var backend = (EmbeddedGameBackend)BackendSetup.Create(test.World, settings);
        SocialLoginResult? login = null;
        social.LogIn(["email"], r => login = r);
        // The login stays pending until an account is created for it; the Service call after this
        // delivers the result that holds the token.
        Assert.True(social.PendingLogin!.Create("Ann Star"));
        social.Service();
        string? picture = null;
        social.Graph("/me?fields=picture.width(100).height(100),name", json => picture = (string?)System.Text.Json.Nodes.JsonNode.Parse(json)!["picture"]!["data"]!["url"],
            error => Assert.Fail(error));
        social.Service();

        (LoginResult? Result, BackendError? Error) signIn = default;
        backend.LoginWithSocial(login!.Token!.TokenString, true, r => signIn = (r, null), e => signIn = (null, e));
        backend.Service();

        Assert.Null(signIn.Error);
        Assert.True(signIn.Result!.NewlyCreated);
        Assert.StartsWith(settings.GetText(SocialSetup.PictureBaseKey), picture, StringComparison.Ordinal);
        Assert.True(social.TryReadOwnPicture(picture!, out var bytes));
        // Only the file name of the picture's address is used to find the content file, whose
        // bytes must match exactly.
        Assert.Equal(File.ReadAllBytes(Path.Combine(test.World.Content.Root, SocialSetup.PictureFolder, Path.GetFileName(new Uri(picture!).LocalPath))), bytes);
        Assert.True(File.Exists(Path.Combine(test.DataDirectory, settings.GetText(SocialSetup.FileNameKey))));
    }

    [Fact]
    public void With_a_backend_server_set_the_social_network_is_the_servers()
    {
        using var test = new GameTestWorld();
        var serverName = GameSettings.EnvironmentName(BackendSetup.ServerUrlKey);
        // The lookup answers for the server address alone and gives null for other names, so the
        // rest comes from the content's settings.
        var settings = GameSettings.Load(test.World.Content, name => name == serverName ? "http://127.0.0.1:5080" : null);

        var social = SocialSetup.Create(test.World, settings);

        Assert.IsType<RemoteSocialNetwork>(social);
        ((IDisposable)social).Dispose();
        Assert.False(File.Exists(Path.Combine(test.DataDirectory, "social.json")));
    }
}
