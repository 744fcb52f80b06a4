namespace Stelmark.Game.Core.Messaging;

/// <summary>The same on-demand single instance as <see cref="SingletonClass{T}"/>, for plain service classes.</summary>
public abstract class SingletonTemplate<T> : SingletonClass<T> where T : SingletonTemplate<T>, new();
