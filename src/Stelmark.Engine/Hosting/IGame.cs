namespace Stelmark.Engine.Hosting;

/// <summary>The game as a host sees it: it is booted once into a fresh world and runs from there.</summary>
public interface IGame
{
    /// <summary>Registers scenes and services and loads the first scene.</summary>
    void Boot(GameWorld world, HostOptions options);
}
