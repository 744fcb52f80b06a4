using System.Text.Json;
#if NATIVE_AOT
using System.Text.Json.Serialization.Metadata;
#endif
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend.Remote;

/// <summary>
/// The game backend on a server (the backend hub of the server program), over SignalR. Calls are sent at once and
/// their answers delivered by <see cref="Service"/> on the main thread, as the embedded backend does. No answer
/// within the answer time, a lost connection or a server that cannot be reached fail as
/// <see cref="BackendErrorCode.Unreachable"/>; a lost connection is re-made by itself, and a closed one at the
/// next call. The session ticket of the last sign-in is held here and sent with every account call.
/// </summary>
public sealed class RemoteGameBackend : IGameBackend, IDisposable
{
    /// <summary>Room for the call's name and framing around its arguments.</summary>
    private const int MessageOverheadBytes = 256;

    /// <summary>How the connection's protocol writes arguments, so that a call is measured as it will be sent.</summary>
    private static readonly JsonSerializerOptions PayloadOptions = WithBuildTimeCode(new JsonHubProtocolOptions()).PayloadSerializerOptions;

    /// <summary>
    /// How the client words the failure of calls in flight when the server closes the connection (for example over a
    /// message too large): the connection was lost, the call was not refused.
    /// </summary>
    private const string ServerClosedPrefix = "The server closed the connection";

    private static readonly TimeSpan StatePoll = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan[] ReconnectDelays = [TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5)];

    private readonly RemoteBackendOptions _options;
    private readonly HubConnection _connection;
    private readonly CompletionQueue _completions = new();
    private readonly SemaphoreSlim _starting = new(1, 1);
    private readonly CancellationTokenSource _closing = new();
    private string? _ticket;
    private bool _disposed;

    /// <exception cref="ArgumentException">The server address is refused (see <see cref="RemoteBackendOptions.CheckServerUrl"/>).</exception>
    public RemoteGameBackend(RemoteBackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        RemoteBackendOptions.CheckServerUrl(options.ServerUrl);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.AnswerTimeout, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.MaxMessageBytes, MessageOverheadBytes);
        _options = options;
        _connection = new HubConnectionBuilder()
            .WithUrl(new Uri(options.ServerUrl, BackendHubContract.Path))
            .WithAutomaticReconnect(new KeepTrying())
            .AddJsonProtocol(static protocol => WithBuildTimeCode(protocol))
            .Build();
    }

    // A natively compiled program reads and writes the messages with code made at build time, as it cannot make
    // that code by reflection; other builds keep the protocol's own options as they are.
    private static JsonHubProtocolOptions WithBuildTimeCode(JsonHubProtocolOptions protocol)
    {
#if NATIVE_AOT
        var payload = protocol.PayloadSerializerOptions;
        payload.TypeInfoResolver = JsonTypeInfoResolver.Combine(BackendJsonContext.Default, payload.TypeInfoResolver ?? new DefaultJsonTypeInfoResolver());
#endif
        return protocol;
    }

    public bool IsClientLoggedIn => _ticket is not null;

    public void GetServerTime(Action<DateTime> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        Send(BackendHubContract.GetServerTime, [], reply =>
        {
            if (reply.ServerTime is { } time) onSuccess(DateTime.SpecifyKind(time, DateTimeKind.Utc));
            else onError(Malformed);
        }, onError);
    }

    public void LoginWithDeviceId(string deviceId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        SignIn(BackendHubContract.LoginWithDeviceId, deviceId, createAccount, onSuccess, onError);

    public void LoginWithSocial(string accessToken, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        SignIn(BackendHubContract.LoginWithSocial, accessToken, createAccount, onSuccess, onError);

    public void LinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.LinkDeviceId, [deviceId], Done(onSuccess), onError);

    public void LinkSocial(string accessToken, Action onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.LinkSocial, [accessToken], Done(onSuccess), onError);

    public void UnlinkDeviceId(string deviceId, Action onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.UnlinkDeviceId, [deviceId], Done(onSuccess), onError);

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, Action onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Copied: the call is written out on another thread, after the caller may have changed its map.
        AccountCall(BackendHubContract.UpdateUserData, [new Dictionary<string, string>(data, StringComparer.Ordinal)], Done(onSuccess), onError);
    }

    public void GetUserData(IReadOnlyList<string>? keys, Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.GetUserData, [keys?.ToArray()], DataOf(onSuccess, onError), onError);

    public void GetOtherPlayerData(string playFabId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, string>> onSuccess,
        Action<BackendError> onError) =>
        AccountCall(BackendHubContract.GetOtherPlayerData, [playFabId, keys?.ToArray()], DataOf(onSuccess, onError), onError);

    public void GetPlayerProfile(string playFabId, Action<PlayerProfile> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.GetPlayerProfile, [playFabId], reply =>
        {
            if (reply is { PlayFabId: { Length: > 0 } id, EntityId: { Length: > 0 } entity })
                onSuccess(new PlayerProfile(id, entity, reply.DisplayName ?? "", reply.AvatarUrl ?? "") { Location = reply.Location ?? "" });
            else onError(Malformed);
        }, onError);
    }

    public void Service() => _completions.DeliverReady();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closing.Cancel();
        try
        {
            _connection.DisposeAsync().AsTask().Wait(_options.AnswerTimeout);
        }
        catch (AggregateException)
        {
            // Closing a connection that already failed has nothing left to tell.
        }
        _closing.Dispose();
    }

    private static BackendError Malformed => new(BackendErrorCode.ServiceFailure, "The backend server's answer is malformed.");

    private void SignIn(string method, string identity, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        Send(method, [identity, createAccount], reply =>
        {
            if (reply is { PlayFabId: { Length: > 0 } id, EntityId: { Length: > 0 } entity, Ticket: { Length: > 0 } ticket })
            {
                _ticket = ticket;
                onSuccess(new LoginResult(id, reply.NewlyCreated, entity));
            }
            else onError(Malformed);
        }, onError);
    }

    private static Action<BackendReply> Done(Action onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        return _ => onSuccess();
    }

    private static Action<BackendReply> DataOf(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        return reply =>
        {
            // JSON may carry a null where the map promises texts.
            if (reply.Data is { } data && data.Values.All(static value => value is not null)) onSuccess(data);
            else onError(Malformed);
        };
    }

    /// <summary>Sends a call for the held session, its ticket first; a refusal for an unknown or expired session forgets the ticket.</summary>
    private void AccountCall(string method, object?[] arguments, Action<BackendReply> onReply, Action<BackendError> onError)
    {
        var ticket = _ticket;
        if (ticket is null)
        {
            ArgumentNullException.ThrowIfNull(onError);
            _completions.Post(() => onError(new BackendError(BackendErrorCode.NotSignedIn, "No sign-in has succeeded yet.")));
            return;
        }
        Send(method, [ticket, .. arguments], onReply, error =>
        {
            if (error.Code == BackendErrorCode.NotSignedIn && _ticket == ticket) _ticket = null;
            onError(error);
        });
    }

    /// <summary>Sends a call; its answer (or why there is none) is posted for the next servicing.</summary>
    private void Send(string method, object?[] arguments, Action<BackendReply> onReply, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_options.IsReachable())
        {
            _completions.Post(() => onError(new BackendError(BackendErrorCode.Unreachable, "The device has no connection.")));
            return;
        }
        if (MessageBytes(arguments) > _options.MaxMessageBytes)
        {
            _completions.Post(() => onError(new BackendError(BackendErrorCode.TooLarge,
                $"The call is larger than the {_options.MaxMessageBytes} bytes the server takes.")));
            return;
        }
        _ = InvokeAndPost(method, arguments, onReply, onError);
    }

    private async Task InvokeAndPost(string method, object?[] arguments, Action<BackendReply> onReply, Action<BackendError> onError)
    {
        BackendReply? reply = null;
        BackendError? error;
        try
        {
            using var answerTime = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            answerTime.CancelAfter(_options.AnswerTimeout);
            await ConnectedAsync(answerTime.Token).ConfigureAwait(false);
            reply = await _connection.InvokeCoreAsync<BackendReply>(method, arguments, answerTime.Token).ConfigureAwait(false);
            error = reply is null ? Malformed : reply.ToError();
        }
        catch (HubException e) when (!e.Message.StartsWith(ServerClosedPrefix, StringComparison.Ordinal))
        {
            error = new BackendError(BackendErrorCode.BadRequest, $"The backend server refused the call: {e.Message}");
        }
        catch (OperationCanceledException)
        {
            error = new BackendError(BackendErrorCode.Unreachable,
                $"The backend server did not answer within {_options.AnswerTimeout.TotalSeconds:0.#} s.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = new BackendError(BackendErrorCode.Unreachable, $"The backend server cannot be reached: {e.Message}");
        }
        if (error is null) _completions.Post(() => onReply(reply!));
        else _completions.Post(() => onError(error));
    }

    /// <summary>Waits for the connection, starting it when it is closed (the first call, or after reconnecting gave up).</summary>
    private async Task ConnectedAsync(CancellationToken cancel)
    {
        while (_connection.State != HubConnectionState.Connected)
        {
            if (_connection.State != HubConnectionState.Disconnected)
            {
                await Task.Delay(StatePoll, cancel).ConfigureAwait(false);
                continue;
            }
            await _starting.WaitAsync(cancel).ConfigureAwait(false);
            try
            {
                if (_connection.State == HubConnectionState.Disconnected) await _connection.StartAsync(cancel).ConfigureAwait(false);
            }
            finally
            {
                _starting.Release();
            }
        }
    }

    /// <summary>The call's size as sent: its arguments as JSON (escapes included) and room for the rest.</summary>
    private static int MessageBytes(object?[] arguments) =>
        MessageOverheadBytes + JsonSerializer.SerializeToUtf8Bytes(arguments, PayloadOptions).Length;

    /// <summary>Re-makes a lost connection for as long as the game runs, at most every few seconds.</summary>
    private sealed class KeepTrying : IRetryPolicy
    {
        public TimeSpan? NextRetryDelay(RetryContext retryContext) =>
            ReconnectDelays[(int)Math.Min(retryContext.PreviousRetryCount, ReconnectDelays.Length - 1)];
    }

    public void UpdatePlayerStatistic(string statisticName, int value, Action onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.UpdatePlayerStatistic, [statisticName, value], Done(onSuccess), onError);

    public void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError) =>
        AccountCall(BackendHubContract.GetLeaderboard, [statisticName, startPosition, maxResults], PageOf(onSuccess, onError), onError);

    public void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<LeaderboardPage> onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.GetLeaderboardAroundPlayer, [statisticName, maxResults], PageOf(onSuccess, onError), onError);

    public void GetPlayerStatistics(IReadOnlyList<string> statisticNames, Action<IReadOnlyList<StatisticValue>> onSuccess,
        Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.GetPlayerStatistics, [statisticNames?.ToArray()], reply =>
        {
            if (reply.Statistics is { } values && values.All(static v => v is { StatisticName: not null })) onSuccess(values);
            else onError(Malformed);
        }, onError);
    }

    private static Action<BackendReply> PageOf(Action<LeaderboardPage> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        return reply =>
        {
            // JSON may carry nulls where the entries promise texts.
            if (reply is { Leaderboard: { } entries, Version: { } version } && entries.All(static e =>
                    e is { PlayFabId.Length: > 0, DisplayName: not null, AvatarUrl: not null, Locations: not null } && e.Locations.All(static l => l is not null)))
                onSuccess(new LeaderboardPage(entries, version, reply.NextReset is { } next ? DateTime.SpecifyKind(next, DateTimeKind.Utc) : null));
            else onError(Malformed);
        };
    }

    public void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.UpdateUserTitleDisplayName, [displayName], reply =>
        {
            if (reply.DisplayName is { Length: > 0 } name) onSuccess(name);
            else onError(Malformed);
        }, onError);
    }

    public void UpdateAvatarUrl(string url, Action onSuccess, Action<BackendError> onError) =>
        AccountCall(BackendHubContract.UpdateAvatarUrl, [url], Done(onSuccess), onError);

    public void RedeemGiftCode(string code, string versionName, Action<GiftCodes.GiftCodeRedemption> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.RedeemGiftCode, [code, versionName], reply =>
        {
            if (reply is { GiftCode: { } outcome, GiftCodeRecord: { } record } && Enum.IsDefined(outcome)
                && (outcome != GiftCodes.GiftCodeOutcome.Redeemed || record.Length > 0))
                onSuccess(new GiftCodes.GiftCodeRedemption(outcome, record));
            else onError(Malformed);
        }, onError);
    }

    public void LoadSegment(string segmentId, Action<IReadOnlyList<string>> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.LoadSegment, [segmentId], reply =>
        {
            if (reply.PlayerIds is { } ids && ids.All(static id => id is { Length: > 0 })) onSuccess(ids);
            else onError(Malformed);
        }, onError);
    }

    public void SearchRaidOpponent(string playFabId, Action<RaidOpponent> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.SearchRaidOpponent, [playFabId], reply =>
        {
            if (reply.RaidOpponent is { PlayFabId.Length: > 0, PublicData: not null, Ticket.Length: > 0 } opponent) onSuccess(opponent);
            else onError(Malformed);
        }, onError);
    }

    public void SettleRaid(string raidTicket, int score, Action<RaidOutcome> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.SettleRaid, [raidTicket, score], reply =>
        {
            if (reply.RaidOutcome is { } outcome) onSuccess(outcome);
            else onError(Malformed);
        }, onError);
    }

    public void GetOpenRaidSettlements(Action<IReadOnlyList<RaidNotice>> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.GetOpenRaidSettlements, [], reply =>
        {
            if (reply.RaidNotices is { } notices && notices.All(static n => n is { AttackerId.Length: > 0, AttackerAvatarUrl: not null, Message: not null }))
                onSuccess(notices);
            else onError(Malformed);
        }, onError);
    }

    public void RegisterPushDevice(Action<string> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.RegisterPushDevice, [], reply =>
        {
            if (reply.DeviceToken is { Length: > 0 } token) onSuccess(token);
            else onError(Malformed);
        }, onError);
    }

    public void FetchPushMessages(string deviceToken, Action<IReadOnlyList<PushMessage>> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        AccountCall(BackendHubContract.FetchPushMessages, [deviceToken], reply =>
        {
            if (reply.PushMessages is { } messages && messages.All(static m => m is { Title: not null, Body: not null }))
                onSuccess(messages.Select(static m => m with { SentUtc = DateTime.SpecifyKind(m.SentUtc, DateTimeKind.Utc) }).ToList());
            else onError(Malformed);
        }, onError);
    }
    public void GetLeaderboardAroundPlayerInVersion(string statisticName, int maxResults, int version, Action<LeaderboardPage> onSuccess,
        Action<BackendError> onError) =>
        AccountCall(BackendHubContract.GetLeaderboardAroundPlayerInVersion, [statisticName, maxResults, version], PageOf(onSuccess, onError), onError);
}
