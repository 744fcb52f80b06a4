/*
 * Checks how CommandLine.Parse turns arguments into host options, and the reason it gives when it
 * refuses them. Input scripts are written to a temporary folder and passed with --input, so their
 * reading is tested through the command line as well. Nothing here starts the game; one test
 * applies a parsed script to an InputState by hand.
 */
using Stelmark.Desktop;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void NoArgumentsOpenAWindowThatRunsUntilClosed()
    {
        var o = CommandLine.Parse([]).Options;
        Assert.False(o.Headless);
        // Zero frames stands for no limit, so the run lasts until the window is closed.
        Assert.Equal(0, o.Frames);
        Assert.False(o.FixedStep);
        Assert.Null(o.Seed);
        Assert.Null(o.Input);
    }

    [Theory]
    [InlineData(new[] { "--headless" }, CommandLine.DefaultHeadlessFrames)]
    [InlineData(new[] { "--headless", "--frames", "120" }, 120)]
    [InlineData(new[] { "--frames", "7", "--headless" }, 7)]
    public void HeadlessRunsAlwaysStepFixedAndDefaultTo600Frames(string[] args, int frames)
    {
        var o = CommandLine.Parse(args).Options;
        Assert.True(o.Headless);
        // No row passes --fixed-step, so --headless alone must switch it on, wherever it stands
        // among the arguments.
        Assert.True(o.FixedStep);
        Assert.Equal(frames, o.Frames);
    }

    [Fact]
    public void EveryValueOptionLandsInTheHostOptions()
    {
        // Four lines but three events, as the comment line yields none.
        var script = _temp.Write("in.txt", "# tap\n3 down 10 20\n4 up\n5 key Escape\n");
        // The seed -7 starts with a dash and is still taken as a value, while an option name in a
        // value's place is refused (see the --data-dir row of the bad command lines).
        var o = CommandLine.Parse(
        [
            "--frames", "5", "--fixed-step", "--seed", "-7", "--screenshot", "a.png", "--state", "s.json",
            "--data-dir", "data", "--content", _temp.Path, "--input", script, "--scene", "gallery", "--timings",
            "--backend", "http://127.0.0.1:5080",
        ]).Options;
        Assert.Equal(5, o.Frames);
        Assert.True(o.FixedStep);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal("s.json", o.StatePath);
        Assert.Equal("gallery", o.StartScene);
        Assert.NotNull(o.Timings);
        Assert.Equal("data", o.DataDirectory);
        // The content folder is made absolute, whereas the data folder above stays as it was
        // typed.
        Assert.Equal(Path.GetFullPath(_temp.Path), o.ContentRoot);
        Assert.Equal([InputScript.Kind.Down, InputScript.Kind.Up, InputScript.Kind.Key], o.Input!.Events.Select(e => e.Kind));
        // The address has no option field of its own: it overrides the setting of this key.
        Assert.Equal("http://127.0.0.1:5080", o.SettingOverrides["backend.serverUrl"]);
    }

    /// <summary>
    /// In the last row the bad frame count comes before --help, so an error met earlier must not
    /// hide the request for help.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "ten", "--help")]
    public void HelpWinsOverEverythingElse(params string[] args) => Assert.True(CommandLine.Parse(args).HelpRequested);

    /// <summary>
    /// The reason comes first because a params array has to be last. An empty value counts as
    /// missing, 99999999999 is past the int limit of 2147483647, and --screenshot clashes with
    /// --headless in either order, so that check cannot depend on which one was read first.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--state needs a value", "--state", "")]
    [InlineData("--backend needs a value", "--backend")]
    [InlineData("--frames needs a whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a number of at least 1, got '0'", "--frames", "0")]
    [InlineData("--frames needs a number of at least 1, got '-3'", "--frames", "-3")]
    [InlineData("--seed needs a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, got '99999999999'", "--seed", "99999999999")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    [InlineData("--screenshot needs a window", "--screenshot", "x.png", "--headless")]
    [InlineData("folder '/no/such/folder' does not exist", "--content", "/no/such/folder")]
    [InlineData("cannot read input file '/no/such/input.txt'", "--input", "/no/such/input.txt")]
    public void BadCommandLinesAreRejectedWithAReason(string reason, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("1 down 10")]
    [InlineData("x key Escape")]
    [InlineData("3 jump")]
    [InlineData("0 up")]
    [InlineData("3 type")]
    [InlineData("3 type two words")]
    public void AMalformedInputScriptIsRejected(string line)
    {
        var script = _temp.Write("bad.txt", "1 up\n" + line + "\n");
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--input", script]));
        Assert.Contains("line 2", e.Message);
    }

    [Fact]
    public void ATypeLineTypesItsCharactersIntoTheFrameOfItsNumber()
    {
        var script = CommandLine.Parse(["--input", _temp.Write("type.txt", "2 type Pilot_7\n")]).Options.Input!;
        var input = new Stelmark.Engine.Input.InputState();

        // Frame 1 must stay empty; the whole text then arrives in frame 2, in the order typed.
        script.Apply(1, input);
        Assert.Empty(input.TypedCharacters);
        script.Apply(2, input);
        Assert.Equal("Pilot_7", new string(input.TypedCharacters.ToArray()));
    }

    /// <summary>
    /// .NET reads NaN and Infinity as numbers, so parsing alone would let them in. 1e39 is finite
    /// as a double but too large for a float.
    /// </summary>
    [Theory]
    [InlineData("3 down NaN 20")]
    [InlineData("3 move 10 Infinity")]
    [InlineData("3 move -Infinity 10")]
    [InlineData("3 down 1e39 20")]
    public void ANonFiniteCoordinateIsRejected(string line)
    {
        var script = _temp.Write("nan.txt", line + "\n");
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--input", script]));
        Assert.Contains("line 1: coordinates must be finite numbers", e.Message);
    }

    [Fact]
    public void AScriptOverTheSizeLimitIsRejected()
    {
        // Each line is exactly 100 bytes, and one line more than the whole-number quotient always
        // passes the limit: a limit of 1,050 would give 11 lines, or 1,100 bytes. As the script
        // holds only comments, its size is the one thing wrong with it.
        var comment = "# " + new string('.', 97) + "\n";
        var script = _temp.Write("big.txt", string.Concat(Enumerable.Repeat(comment, InputScript.MaxBytes / comment.Length + 1)));
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--input", script]));
        Assert.Contains("is larger than 4 MB", e.Message);
    }

    // A device that never ends is read only up to the limit.
    [LinuxFact]
    public void AnEndlessInputIsReadOnlyUpToTheLimit()
    {
        // A device gives no useful length beforehand, so the limit must hold while reading;
        // reading to the end would never return.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--input", "/dev/zero"]));
        Assert.Contains("is larger than 4 MB", e.Message);
    }

    // A bad line is quoted by its first 80 characters with control characters escaped, never echoed whole.
    [Theory]
    [InlineData("1 jump \u001b]0;owned\u0007 \u202e", "'1 jump \\u001B]0;owned\\u0007 \\u202E")]
    [InlineData("1 \u001b[31m", "'1 \\u001B[31m")]
    public void ABadLineIsQuotedShortWithItsControlCharactersEscaped(string start, string quoted)
    {
        // The short form shows the escaping, the long one that the quote is cut.
        foreach (var line in new[] { start, start + new string('x', 10_000) })
        {
            var script = _temp.Write("escape.txt", line + "\n");
            var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--input", script]));
            Assert.Contains("line 1", e.Message);
            Assert.Contains(quoted, e.Message);
            Assert.DoesNotContain(e.Message, char.IsControl);
            // The message may hold the script's path, whose length varies by machine, so 200
            // characters are allowed on top of it.
            Assert.True(e.Message.Length < script.Length + 200, $"the message is {e.Message.Length} characters long");
        }
    }
}
