namespace Stelmark.Game.Bosses;

/// <summary>The twin of <see cref="Boss18BaseLazeState"/>, kept under its own name for the states authored on it; it behaves the same.</summary>
public abstract class Boss18BaseLazeStateNew : Boss18BaseLazeState;
