namespace Stelmark.Platform.Backend;

/// <summary>What a service call answered: a value, or the error that refused it.</summary>
public readonly record struct ServiceAnswer<T>(T? Value, BackendError? Error) where T : class
{
    public static implicit operator ServiceAnswer<T>(T value) => new(value, null);

    public static implicit operator ServiceAnswer<T>(BackendError error) => new(null, error);
}
