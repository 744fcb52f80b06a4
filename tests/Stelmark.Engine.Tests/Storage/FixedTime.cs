/*
 * Gives time-dependent code a clock that stands still at one moment.
 */
namespace Stelmark.Engine.Tests.Storage;

internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
