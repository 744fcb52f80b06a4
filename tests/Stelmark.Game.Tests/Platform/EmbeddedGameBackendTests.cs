using Stelmark.Platform.Backend;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Platform;

public sealed class EmbeddedGameBackendTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(Noon);

    public void Dispose() => _folder.Dispose();

    private EmbeddedGameBackend Backend(TimeSpan offset = default, bool fail = false, Func<bool>? reachable = null) => new(new EmbeddedBackendOptions
    {
        DatabasePath = _folder.File("backend.db"),
        Clock = _clock,
        ServerClockOffset = offset,
        FailServerTime = fail,
        IsReachable = reachable ?? (static () => true),
    });

    [Fact]
    public void The_server_time_is_the_clock_plus_the_offset_at_the_call_and_arrives_only_when_serviced()
    {
        using var backend = Backend(TimeSpan.FromMinutes(-7));
        var answers = new List<DateTime>();

        backend.GetServerTime(answers.Add, error => Assert.Fail(error.ToString()));
        _clock.Advance(TimeSpan.FromHours(3));
        Assert.Empty(answers);

        backend.Service();
        backend.Service();

        var answer = Assert.Single(answers);
        Assert.Equal(Noon.UtcDateTime.AddMinutes(-7), answer);
        Assert.Equal(DateTimeKind.Utc, answer.Kind);
    }

    [Theory]
    [InlineData(true, true, BackendErrorCode.ServiceFailure)]
    [InlineData(false, false, BackendErrorCode.Unreachable)]
    [InlineData(false, true, BackendErrorCode.Unreachable)]
    public void A_failing_or_unreachable_service_answers_with_an_error_only(bool reachable, bool fail, BackendErrorCode expected)
    {
        using var backend = Backend(fail: fail, reachable: () => reachable);
        var errors = new List<BackendError>();

        backend.GetServerTime(_ => Assert.Fail("no time was expected"), errors.Add);
        Assert.Empty(errors);
        backend.Service();

        Assert.Equal(expected, Assert.Single(errors).Code);
        Assert.Equal(0, backend.PendingCount);
    }

    [Fact]
    public void The_failure_switch_can_be_turned_off_for_later_calls()
    {
        using var backend = Backend(fail: true);
        var outcomes = new List<string>();
        backend.GetServerTime(_ => outcomes.Add("time"), _ => outcomes.Add("error"));
        backend.FailServerTime = false;
        backend.GetServerTime(_ => outcomes.Add("time"), _ => outcomes.Add("error"));

        backend.Service();

        Assert.Equal(["error", "time"], outcomes);
    }

    [Fact]
    public void The_database_file_is_made_on_first_use_only()
    {
        using var backend = Backend();
        backend.GetServerTime(_ => { }, _ => { });
        backend.Service();
        Assert.False(File.Exists(_folder.File("backend.db")));

        backend.Database.TitleData.Set("code", "x");

        Assert.True(File.Exists(_folder.File("backend.db")));
    }
}
