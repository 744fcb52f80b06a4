using Stelmark.Server;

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
