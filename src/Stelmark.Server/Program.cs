namespace Stelmark.Server;

/// <summary>The server program: exit code 0 when stopped, 2 when its settings or addresses are refused.</summary>
internal static class Program
{
    internal static int Main(string[] args)
    {
        try
        {
            using var app = BackendServer.Build(args);
            app.Run();
            return 0;
        }
        catch (ServerSettingsException e)
        {
            Console.Error.WriteLine($"Stelmark.Server: cannot start: {e.Message}");
            return 2;
        }
    }
}
