/*
 * Ties the shared counters of CallLimits to the life of each hub connection. Connecting takes a
 * slot for the address and stores the address and a new token bucket in the connection's Items;
 * each call reads them there, and disconnecting removes them and gives the slot back. The filter
 * keeps no connection state in fields, so those two Items are the only link between the three
 * steps.
 */
using Microsoft.AspNetCore.SignalR;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Server;

/// <summary>
/// Guards every hub call: refuses a connection past its address's limit, a call past the connection's token bucket
/// and a sign-in past its address's minute, each with its code; logs every refusal by call, code, address and
/// connection (never an argument: they hold tickets and device ids); and turns a failure inside a call into a
/// failure answer, so no exception or stack trace reaches a client.
/// </summary>
public sealed class CallLimitFilter(CallLimits limits, ILogger<CallLimitFilter> log) : IHubFilter
{
    private const string BucketKey = "stelmark.callBucket";
    private const string AddressKey = "stelmark.address";

    public async Task OnConnectedAsync(HubLifetimeContext context, Func<HubLifetimeContext, Task> next)
    {
        var address = AddressOf(context.Context);
        if (!limits.TryOpenConnection(address))
        {
            log.LogWarning("Connection {Connection} from {Address} refused: the address holds its limit of connections.",
                context.Context.ConnectionId, address);
            context.Context.Abort();
            // Returns before the Items are set, so the disconnect of a refused connection finds no
            // address and gives back no slot it never took.
            return;
        }
        context.Context.Items[AddressKey] = address;
        context.Context.Items[BucketKey] = limits.NewCallBucket();
        await next(context);
    }

    public async Task OnDisconnectedAsync(HubLifetimeContext context, Exception? exception, Func<HubLifetimeContext, Exception?, Task> next)
    {
        var items = context.Context.Items;
        // Remove both reads and clears the key, so a slot is given back at most once.
        if (items.Remove(AddressKey, out var address)) limits.CloseConnection((string)address!);
        // The bucket refills itself on a timer, which runs until it is disposed.
        if (items.Remove(BucketKey, out var bucket)) ((IDisposable)bucket!).Dispose();
        if (exception is not null)
            log.LogInformation("Connection {Connection} closed: {Reason}", context.Context.ConnectionId, exception.Message);
        await next(context, exception);
    }

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var method = invocation.HubMethodName;
        var connection = invocation.Context;
        var address = connection.Items.TryGetValue(AddressKey, out var known) ? (string)known! : AddressOf(connection);
        if (connection.Items.TryGetValue(BucketKey, out var bucket))
        {
            // Doesn't wait, and disposing the lease returns no token. With CallBurst 20 and
            // CallsPerSecond 5, the 21st call at once is refused; a second later 5 more pass.
            using var lease = ((System.Threading.RateLimiting.RateLimiter)bucket!).AttemptAcquire();
            if (!lease.IsAcquired) return Refuse(method, address, connection, BackendErrorCode.RateLimited, "Too many calls; wait a moment.");
        }
        // Checked after the bucket, so a call refused there uses up none of the address's
        // sign-ins; other methods never reach TrySignIn.
        if (BackendHubContract.IsSignIn(method) && !limits.TrySignIn(address))
            return Refuse(method, address, connection, BackendErrorCode.RateLimited, "Too many sign-ins from this address; wait a minute.");
        object? result;
        try
        {
            result = await next(invocation);
        }
        catch (Exception e) when (e is not HubException)
        {
            log.LogError("Call {Method} from {Address} (connection {Connection}) failed: {Error}: {Message}",
                method, address, connection.ConnectionId, e.GetType().Name, e.Message);
            // The client gets this fixed text, while the exception's type and message stay in the
            // log. A HubException isn't caught here and goes on to SignalR.
            return BackendReply.Refused(new BackendError(BackendErrorCode.ServiceFailure, "The server failed to carry out the call."));
        }
        // Matches only replies whose Error is set, which are refusals made further in; Refuse logs
        // its own.
        if (result is BackendReply { Error: { } code } reply)
            log.LogInformation("Call {Method} from {Address} (connection {Connection}) refused: {Code}: {Reason}",
                method, address, connection.ConnectionId, code, reply.Message);
        return result;
    }

    private BackendReply Refuse(string method, string address, HubCallerContext connection, BackendErrorCode code, string reason)
    {
        log.LogWarning("Call {Method} from {Address} (connection {Connection}) refused: {Code}: {Reason}",
            method, address, connection.ConnectionId, code, reason);
        return BackendReply.Refused(new BackendError(code, reason));
    }

    /// <summary>
    /// Connections without a remote address share the key "unknown", and so one set of limits.
    /// </summary>
    private static string AddressOf(HubCallerContext context) =>
        context.GetHttpContext()?.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
