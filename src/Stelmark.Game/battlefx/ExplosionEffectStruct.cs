using Stelmark.Engine.Scene;

namespace Stelmark.Game.BattleFx;

/// <summary>One kind of an explosion: the child object that shows it and how long it shows, in real seconds.</summary>
public sealed record ExplosionEffectStruct(ExplosionEffectType type, SceneNode? prefap, float lifeTime);
