namespace Stelmark.Game.Bosses;

/// <summary>The twin of <see cref="Boss18LazeStateA"/> on <see cref="Boss18BaseLazeStateNew"/>; it behaves the same.</summary>
public sealed class Boss18LazeStateANew : Boss18LazeStateA;
