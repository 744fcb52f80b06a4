using Stelmark.Engine.Hosting;
using Stelmark.Engine.Storage;
using Stelmark.Engine.Raylib.Hosting;
using Stelmark.Game;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Settings;

namespace Stelmark.Desktop;

/// <summary>
/// The program: reads the command line, then runs the game headless or in a window. Exit codes: 0 done,
/// 1 the program failed, 2 the command line was wrong or another copy runs on the data folder.
/// </summary>
internal static class Program
{
    internal static int Main(string[] args)
    {
        CommandLine commandLine;
        try
        {
            commandLine = CommandLine.Parse(args);
            if (!commandLine.HelpRequested) commandLine.CheckPaths();
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Stelmark: {e.Message}");
            return 2;
        }
        if (commandLine.HelpRequested)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        using var folderLock = DataFolderLock.TryAcquire(commandLine.Options.DataDirectory);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Stelmark: the data folder '{commandLine.Options.DataDirectory}' is in use by another copy of the game");
            return 2;
        }
        try
        {
            var options = commandLine.Options;
            if (options.Headless) RunHeadless(options);
            else new RaylibHost(new StelmarkGame(), options, ConsoleLog.Write).Run();
            options.Timings?.Write(Console.Out);
            return 0;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"Stelmark: {e.Message}; run with --headless, or under a virtual display (xvfb-run -a ...)");
            return 1;
        }
        catch (Exception e) when (e is DataAssetException or SettingsException or ArgumentException { ParamName: null })
        {
            // Broken content or an unknown start scene: the message names the file and field (or the scene).
            Console.Error.WriteLine($"Stelmark: cannot start: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Stelmark: unhandled {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e.StackTrace);
            return 1;
        }
    }

    private static void RunHeadless(HostOptions options)
    {
        var host = new HeadlessHost(new StelmarkGame(), options, ConsoleLog.Write);
        host.RunFrames(options.Frames);
        host.Quit();
        if (options.StatePath is { } state) host.World.StateReport.Write(host.World, state);
    }
}
