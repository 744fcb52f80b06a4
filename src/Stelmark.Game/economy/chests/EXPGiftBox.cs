using Stelmark.Engine.Scene;

namespace Stelmark.Game.Economy.Chests;

/// <summary>The experience gift box of a scene; it has no behaviour of its own.</summary>
public sealed class EXPGiftBox : Behaviour
{
}
