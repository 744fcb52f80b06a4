using System.Runtime.CompilerServices;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Settings;

namespace Stelmark.Game.Tests.Support;

/// <summary>
/// Set before any test runs, for the tests and every program they start: the user's own data folder is refused
/// (a run that names none fails instead of reading or renaming the player's files), and the developer log is on.
/// </summary>
internal static class TestRunEnvironment
{
    public static readonly string DeveloperLogVariable = GameSettings.EnvironmentName("log.developer");

#pragma warning disable CA2255 // The guard must hold before the first test, whichever runs first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Apply()
    {
        Environment.SetEnvironmentVariable(HostPaths.NoDefaultDataDirectoryVariable, "1");
        Environment.SetEnvironmentVariable(DeveloperLogVariable, "true");
    }
}
