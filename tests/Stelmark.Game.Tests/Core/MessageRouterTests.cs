/*
 * Pins down how MessageRouter delivers when handlers add, remove, throw or raise again in the
 * middle of a delivery. Each handler appends a letter to one shared StringBuilder, so the
 * resulting string shows both who ran and in which order. Deliver clears that text, raises one
 * message and returns what was written. Changes made during a delivery show up in the string of
 * the next one, which is why many tests deliver twice.
 */
using System.Text;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Core;

public sealed class MessageRouterTests
{
    private readonly MessageRouter _router = new();
    private readonly StringBuilder _calls = new();
    private readonly Ping _ping = new();

    /// <summary>
    /// Each row gives what B does, then the calls of the first and second delivery. With "remove
    /// C", C still runs in the first delivery (ABC) and is gone in the second (AB); with "add D", D
    /// waits for the second.
    /// </summary>
    [Theory]
    [InlineData("", "ABC", "ABC")]
    [InlineData("throw", "ABC", "ABC")]
    [InlineData("remove B", "ABC", "AC")]
    [InlineData("remove C", "ABC", "AB")]
    [InlineData("remove A", "ABC", "BC")]
    [InlineData("remove D", "ABC", "ABC")]
    [InlineData("add D", "ABC", "ABCD")]
    [InlineData("add A", "ABC", "ABC")]
    [InlineData("add D, throw", "ABC", "ABCD")]
    [InlineData("remove C, add C", "ABC", "ABC")]
    [InlineData("remove C, throw", "ABC", "AB")]
    public void What_handler_B_does_during_the_first_delivery(string action, string firstDelivery, string secondDelivery)
    {
        var handlers = new Dictionary<string, Action<Ping>>();
        foreach (var name in new[] { "A", "C", "D" }) handlers[name] = _ => _calls.Append(name);
        // B acts only in the first delivery, so the second one just shows the handlers that are
        // left.
        var acted = false;
        handlers["B"] = _ =>
        {
            _calls.Append('B');
            if (acted) return;
            acted = true;
            foreach (var step in action.Split(", ", StringSplitOptions.RemoveEmptyEntries))
            {
                // "throw" has no second word, so name is null there; only the add and remove steps
                // use it.
                var (verb, name) = (step.Split(' ')[0], step.Split(' ').ElementAtOrDefault(1));
                if (verb == "throw") throw new InvalidOperationException("boom");
                if (verb == "add") _router.AddHandler(handlers[name!]);
                else _router.RemoveHandler(handlers[name!]);
            }
        };
        // D stays unregistered, which makes "remove D" the case of removing an unknown handler and
        // "add D" a real addition.
        foreach (var name in new[] { "A", "B", "C" }) _router.AddHandler(handlers[name]);

        Assert.Equal(firstDelivery, Deliver(_ping));
        Assert.Equal(secondDelivery, Deliver(_ping));
    }

    [Fact]
    public void A_callback_added_twice_is_registered_and_called_once()
    {
        Action<Ping> handler = _ => _calls.Append('A');
        _router.AddHandler(handler);
        _router.AddHandler(handler);

        Assert.Equal("A", Deliver(_ping));

        // One removal is enough after two adds, since the second add did not store another entry.
        _router.RemoveHandler(handler);
        Assert.Equal("", Deliver(_ping));
    }

    [Fact]
    public void A_thrown_error_is_logged_with_the_message_text_and_the_others_still_run()
    {
        // The router's error line is read from this world's log, so the world must exist before
        // the delivery. The "ping #7" in that line comes from Ping.ToString.
        using var test = new GameTestWorld();
        _router.AddHandler<Ping>(_ => _calls.Append('A'));
        _router.AddHandler<Ping>(_ => throw new InvalidOperationException("boom"));
        _router.AddHandler<Ping>(_ => _calls.Append('C'));

        Assert.Equal("AC", Deliver(_ping));
        Assert.Contains(test.World.Log.Recent, line =>
            line.StartsWith("[Error] Exception while raising message ping #7: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first string reads: outer A, then P, which removes C, then the nested Ping's A, B and C,
    /// then the outer B and C. That gives APABCBC; the removal takes effect afterwards, giving AB.
    /// </summary>
    [Fact]
    public void A_removal_made_in_a_nested_delivery_holds_until_the_outermost_delivery_ends()
    {
        var pong = new Pong();
        Action<Ping> c = _ => _calls.Append('C');
        // Lets only the first A raise again; without it each nested Ping would raise another
        // without end.
        var outer = true;
        _router.AddHandler<Ping>(_ =>
        {
            _calls.Append('A');
            if (!outer) return;
            outer = false;
            _router.RaiseMessage(pong);
            // The Ping raised here is nested in the first one, so C is still registered.
            _router.RaiseMessage(_ping);
        });
        _router.AddHandler<Pong>(_ =>
        {
            _calls.Append('P');
            _router.RemoveHandler(c);
        });
        _router.AddHandler<Ping>(_ => _calls.Append('B'));
        _router.AddHandler(c);

        Assert.Equal("APABCBC", Deliver(_ping));
        Assert.Equal("AB", Deliver(_ping));
    }

    /// <summary>
    /// Derived inherits from Base, yet a Derived message does not reach the Base handler: handlers
    /// are matched on the exact runtime type.
    /// </summary>
    [Fact]
    public void Messages_reach_only_the_handlers_of_their_exact_type()
    {
        _router.AddHandler<Base>(_ => _calls.Append("base "));
        _router.AddHandler<Derived>(_ => _calls.Append("derived "));

        Assert.Equal("derived ", Deliver(new Derived()));
        Assert.Equal("base ", Deliver(new Base()));
        Assert.Equal("", Deliver(_ping));
    }

    [Fact]
    public void Reset_forgets_every_handler()
    {
        _router.AddHandler<Ping>(_ => _calls.Append('A'));
        _router.Reset();

        Assert.Equal("", Deliver(_ping));
    }

    /// <summary>
    /// Clears first, so the returned text covers this delivery alone. Taking object means the
    /// router must go by the runtime type of the message.
    /// </summary>
    private string Deliver(object message)
    {
        _calls.Clear();
        _router.RaiseMessage(message);
        return _calls.ToString();
    }

    private sealed class Ping
    {
        public override string ToString() => "ping #7";
    }

    private sealed class Pong;

    private class Base;

    private sealed class Derived : Base;
}
