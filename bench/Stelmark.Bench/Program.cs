/*
 * Turns the command line into settings and a list of scenarios, then runs them one after another.
 * Values from the settings file are loaded first, and each recognised option replaces one of them.
 * The exit code is 0 after a completed run or a requested list, and 2 for bad usage.
 */
using Stelmark.Bench;

// Usage: Stelmark.Bench <scenario|all|list> [--warmup N] [--frames N] [--bullets N] [--window] [--data-dir DIR]
var settings = BenchSettings.Load(AppContext.BaseDirectory);
string? name = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // An option whose value is missing or out of range fails its guard and falls to the
        // default case: --frames 0 is reported as unexpected argument '--frames' and ends with
        // code 2.
        case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var warmup) && warmup >= 0:
            settings = settings with { WarmupFrames = warmup };
            i++;
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var frames) && frames > 0:
            settings = settings with { MeasuredFrames = frames };
            i++;
            break;
        case "--bullets" when i + 1 < args.Length && int.TryParse(args[i + 1], out var bullets) && bullets > 0:
            settings = settings with { Bullets = bullets };
            i++;
            break;
        case "--data-dir" when i + 1 < args.Length:
            settings = settings with { DataDirectory = Path.GetFullPath(args[i + 1]) };
            i++;
            break;
        case "--window":
            settings = settings with { Window = true };
            break;
        default:
            if (name is not null || args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"Unexpected argument '{args[i]}'.");
                return 2;
            }
            name = args[i];
            break;
    }
}

if (name is null || name == "list")
{
    Console.WriteLine("Usage: Stelmark.Bench <scenario|all|list> [--warmup N] [--frames N] [--bullets N] [--window] [--data-dir DIR]");
    foreach (var s in ScenarioCatalog.All()) Console.WriteLine($"  {s.Name,-12} {s.Description}");
    return name is null ? 2 : 0;
}

IReadOnlyList<IBenchScenario> chosen;
if (name == "all")
{
    chosen = ScenarioCatalog.All();
}
else if (ScenarioCatalog.Find(name) is { } one)
{
    chosen = new[] { one };
}
else
{
    Console.Error.WriteLine($"No scenario '{name}'; run with 'list' to see them.");
    return 2;
}

// The scenarios share one settings object, so with --data-dir they work in the same folder;
// otherwise each run gets its own temporary one.
foreach (var scenario in chosen)
{
    BenchRunner.Run(scenario, settings, Console.Out);
    Console.WriteLine();
}
return 0;
