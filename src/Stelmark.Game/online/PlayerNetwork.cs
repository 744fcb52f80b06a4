namespace Stelmark.Game.Online;

/// <summary>The local player of a real-time match as the battle reaches it; a stand-in that only announces what it would send.</summary>
public static class PlayerNetwork
{
    public enum DataKind
    {
        SCORE,
        HEART,
        SHIP_ID,
        BULLET_LEVEL,
    }

    /// <summary>Raised for every value sent to the room.</summary>
    public static event Action<DataKind, int>? DataSent;

    public static void SetData(DataKind kind, int value) => DataSent?.Invoke(kind, value);

    public static void SetData(DataKind kind, byte value) => DataSent?.Invoke(kind, value);

    /// <summary>An array message; each element is announced in order.</summary>
    public static void SetData(DataKind kind, int[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var value in values) DataSent?.Invoke(kind, value);
    }
}
