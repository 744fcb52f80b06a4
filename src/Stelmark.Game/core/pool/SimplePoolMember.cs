using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Pool;

/// <summary>Marks a copy made by <see cref="SimplePool"/>.</summary>
public sealed class SimplePoolMember : Behaviour;
