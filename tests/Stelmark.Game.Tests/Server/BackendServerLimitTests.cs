/*
 * Checks limits that count per address across connections, and the settings checks made before the
 * server listens. The limit tests start a RunningBackendServer with one setting lowered and use
 * two or more connections from the same address. The start-up tests call BackendServer.Build
 * directly, which throws a ServerSettingsException for bad settings; only the certificate test
 * goes on to start what Build returns.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.SignalR.Client;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;
using Stelmark.Server;

namespace Stelmark.Game.Tests.Server;

/// <summary>The server's per-address limits and its refusal to start on unsafe settings.</summary>
public sealed class BackendServerLimitTests
{
    /// <summary>
    /// The cancellation token turns a missing answer into a failure after CallTimeout.
    /// </summary>
    private static async Task<BackendReply> Call(HubConnection connection, string method, params object?[] args)
    {
        using var timeout = new CancellationTokenSource(RunningBackendServer.CallTimeout);
        return await connection.InvokeCoreAsync<BackendReply>(method, args, timeout.Token);
    }

    [Fact]
    public async Task Sign_ins_past_the_address_minute_are_refused_as_rate_limited_across_connections()
    {
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["SignInsPerMinute"] = "3" });
        await using var first = await server.ConnectAsync();
        await using var second = await server.ConnectAsync();

        // The initializer awaits the calls in order, so the fourth is the one past the limit of 3.
        // The social sign-in fails but still uses up a place, and the fourth is refused although
        // device-1 has an account.
        var replies = new List<BackendReply>
        {
            await Call(first, BackendHubContract.LoginWithDeviceId, "device-1", true),
            await Call(second, BackendHubContract.LoginWithDeviceId, "device-2", true),
            await Call(first, BackendHubContract.LoginWithSocial, "token", true),
            await Call(second, BackendHubContract.LoginWithDeviceId, "device-1", false),
        };

        Assert.Equal([null, null, BackendErrorCode.ServiceFailure, BackendErrorCode.RateLimited], replies.Select(r => r.Error));
        // Only sign-ins are limited: the time and a call with an earlier ticket still work on both
        // connections.
        Assert.Null((await Call(second, BackendHubContract.GetServerTime)).Error);
        Assert.Null((await Call(first, BackendHubContract.LinkDeviceId, replies[0].Ticket, "device-3")).Error);
    }

    [Fact]
    public async Task Connections_past_the_address_limit_are_closed_and_a_freed_place_can_be_taken_again()
    {
        await using var server = await RunningBackendServer.StartAsync(settings: new Dictionary<string, string> { ["ConnectionsPerAddress"] = "2" });
        await using var first = await server.ConnectAsync();
        await using var second = await server.ConnectAsync();
        // Built by hand so that the Closed handler is in place before the connection starts.
        var third = new HubConnectionBuilder().WithUrl(new Uri(server.Url, BackendHubContract.Path)).Build();
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        third.Closed += _ =>
        {
            closed.TrySetResult();
            return Task.CompletedTask;
        };

        // The server may turn the connection away during the start or close it just after, and
        // both count. A TimeoutException is let through, because it means the connection was never
        // closed.
        try
        {
            await third.StartAsync();
            await closed.Task.WaitAsync(RunningBackendServer.CallTimeout);
        }
        catch (Exception e) when (e is not TimeoutException)
        {
            // Refused while starting: as good as closed.
        }
        await third.DisposeAsync();
        // Gives up one of the two places, which the connection made below then takes.
        await first.StopAsync();

        Assert.Null((await Call(second, BackendHubContract.GetServerTime)).Error);
        await using var again = await server.ConnectAsync();
        Assert.Null((await Call(again, BackendHubContract.GetServerTime)).Error);
        Assert.Contains(server.Log.Lines, l => l.Contains("limit of connections"));
    }

    /// <summary>
    /// Arguments paired with a piece of the expected message. The rows about other settings listen
    /// on plain loopback, so the address cannot be the cause. Port 0 lets the system choose.
    /// 3000000 KB is about 3.07 billion bytes, more than an int can hold.
    /// </summary>
    public static TheoryData<string[], string> RefusedStarts => new()
    {
        { ["--urls", "http://0.0.0.0:0"], "off loopback" },
        { ["--urls", "http://*:0"], "off loopback" },
        { ["--urls", "https://127.0.0.1:0"], "no certificate" },
        { ["--urls", "http://127.0.0.1:0", "--Server:CallBurst", "0"], "CallBurst" },
        { ["--urls", "http://127.0.0.1:0", "--Server:MaxUserDataKeys", "0"], "MaxUserDataKeys" },
        { ["--urls", "http://127.0.0.1:0", "--Server:MaxUserDataValueKilobytes", "-1"], "MaxUserDataValueKilobytes" },
        { ["--urls", "http://127.0.0.1:0", "--Server:MaxUserDataValueKilobytes", "3000000"], "MaxUserDataValueKilobytes" },
        { ["--urls", "http://127.0.0.1:0", "--Server:DatabaseFile", "../elsewhere.db"], "plain file name" },
        { ["--urls", "http://127.0.0.1:0", "--Server:Certificate:Path", "/no/such/file.pfx"], "cannot be loaded" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void The_server_refuses_to_start_on_plain_http_off_loopback_or_bad_settings(string[] args, string reason)
    {
        using var folder = new TempFolder();

        // A data folder is always added, so its absence cannot be the reason for the refusal.
        var error = Assert.Throws<ServerSettingsException>(() => BackendServer.Build([.. args, "--data-dir", folder.Path]));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public async Task With_the_certificate_setting_the_server_answers_over_https_with_that_certificate()
    {
        using var folder = new TempFolder();
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // Clients match an address against the alternative names, so the loopback address is
        // entered there.
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var pfx = folder.File("server.pfx");
        File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pkcs12, "pfx-pass"));
        // The data folder is kept apart from the certificate file, and port 0 means the address is
        // known only once the server has started.
        await using var app = BackendServer.Build(["--urls", "https://127.0.0.1:0", "--data-dir", folder.File("data"),
            "--Server:Certificate:Path", pfx, "--Server:Certificate:Password", "pfx-pass"]);
        await app.StartAsync();
        string? served = null;
        // The self-signed certificate has no trusted issuer, so the callback accepts it and
        // records its thumbprint; the comparison below is the real check.
        using var http = new HttpClient(new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, presented, _, _) =>
            {
                served = presented?.Thumbprint;
                return true;
            },
        });

        // SignalR's opening request, a plain POST, so an answer shows the hub itself is reachable
        // over HTTPS.
        using var answer = await http.PostAsync(new Uri(new Uri(app.Urls.Single()), BackendHubContract.Path + "/negotiate?negotiateVersion=1"), null);

        Assert.True(answer.IsSuccessStatusCode);
        Assert.Equal(certificate.Thumbprint, served);
        await app.StopAsync();
    }

    [Fact]
    public void Without_a_data_folder_the_server_does_not_start()
    {
        // The address is acceptable, so the missing folder is the only fault, and the message must
        // name the option to add.
        var error = Assert.Throws<ServerSettingsException>(() => BackendServer.Build(["--urls", "http://127.0.0.1:0"]));

        Assert.Contains("--data-dir", error.Message);
    }
}
