namespace Stelmark.Game.Core.Messaging;

/// <summary>
/// One shared instance of <typeparamref name="T"/>, made with its default constructor on the first read of
/// <see cref="Instance"/> and returned unchanged afterwards. Every game message is one such object.
/// </summary>
public abstract class SingletonClass<T> where T : SingletonClass<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
