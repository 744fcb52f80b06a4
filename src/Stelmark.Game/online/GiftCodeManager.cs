using Stelmark.Engine.Scene;

namespace Stelmark.Game.Online;

/// <summary>The authoring scene's holder of gift codes; it has no fields or operations of its own.</summary>
public sealed class GiftCodeManager : Behaviour;
