using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Stelmark.Server;

/// <summary>
/// SignalR's JSON protocol, logging the calls it cannot bind (an unknown call, or arguments of the wrong number or
/// type) by call name and reason. SignalR answers those itself with a short error, before any hub filter runs,
/// and logs them only among its debug lines, which show the arguments.
/// </summary>
public sealed class RefusalLoggingHubProtocol(IHubProtocol inner, ILogger<RefusalLoggingHubProtocol> log) : IHubProtocol
{
    public string Name => inner.Name;

    public int Version => inner.Version;

    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        var parsed = inner.TryParseMessage(ref input, binder, out message);
        if (message is InvocationBindingFailureMessage failure)
            log.LogInformation("Call {Method} refused: BadRequest: {Reason}", failure.Target, failure.BindingFailure.SourceException.Message);
        return parsed;
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);
}
