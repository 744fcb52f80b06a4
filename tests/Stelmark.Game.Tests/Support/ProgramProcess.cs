using System.Diagnostics;

namespace Stelmark.Game.Tests.Support;

/// <summary>Runs the built program (Stelmark.dll, copied beside the tests) in a child process.</summary>
internal static class ProgramProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public readonly record struct Result(int ExitCode, string Stdout, string Stderr);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Stelmark.dll");

    /// <summary>The dotnet host that runs the tests, so the child uses the same runtime.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// Runs <c>dotnet Stelmark.dll args</c>, behind <paramref name="launcher"/> (such as xvfb-run) when given, in the
    /// tests' environment changed by <paramref name="environment"/> (a null value removes the variable).
    /// </summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyList<string>? launcher = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var command = new List<string>(launcher ?? []) { DotnetHost, ProgramPath };
        command.AddRange(args);
        return RunCommand(command, workingDirectory: null, Timeout, environment);
    }

    /// <summary>
    /// Runs a command (its program first) in <paramref name="workingDirectory"/>, failing the test past
    /// <paramref name="timeout"/>, in the tests' environment changed by <paramref name="environment"/>.
    /// </summary>
    public static Result RunCommand(IReadOnlyList<string> command, string? workingDirectory, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {command[0]}");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"{string.Join(' ', command)} did not end within {timeout.TotalSeconds} s. stderr:\n{stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
