namespace Stelmark.Game.Core.Levels;

/// <summary>
/// The level factors tuned remotely and cached as JSON (keys the field names). Each is read by the current
/// level, clamped into its array; an empty array reads as no change.
/// </summary>
public sealed class LevelInfor
{
    public float[] enemyHealthFactors = [];
    public float[] bulletSpeed = [];
    public float[] shootPercent = [];

    /// <summary>The health factor at the index clamped into the array; 1 when there is none.</summary>
    public float GetHealthFactor(int index) => At(enemyHealthFactors, index, 1f);

    /// <summary>The bullet-speed addition at the index clamped into the array; 0 when there is none.</summary>
    public float GetbulletSpeed(int index) => At(bulletSpeed, index, 0f);

    /// <summary>The shooting addition at the index clamped into the array; 0 when there is none.</summary>
    public float GetShootPercent(int index) => At(shootPercent, index, 0f);

    /// <summary>x clamped into [a, b]: a below, b above.</summary>
    public static int Range(int x, int a, int b) => x < a ? a : x > b ? b : x;

    private static float At(float[]? values, int index, float none) =>
        values is { Length: > 0 } ? values[Range(index, 0, values.Length - 1)] : none;
}
