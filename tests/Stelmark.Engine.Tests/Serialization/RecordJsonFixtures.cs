/*
 * Supplies the records that the JSON tests write and read. Their default values and the order of
 * their members are repeated in the expected texts there, so a change here must be made there too.
 */
namespace Stelmark.Engine.Tests.Serialization;

/// <summary>
/// Stored as a number, so the order counts: Low is 0, Mid is 1 and High is 2.
/// </summary>
public enum Rank
{
    Low,
    Mid,
    High,
}

public sealed class Part
{
    public int x = 7;
    public string? label = "part";
}

public sealed class Loadout
{
    public int level = 3;
    public long score;
    public float speed = 1.5f;
    public double ratio = 0.25;
    public bool unlocked = true;
    public Rank rank = Rank.Mid;
    public string? name = "pilot";
    public List<int>? counts = new() { 1, 2, 3 };
    public int[]? slots = { 4, 5 };
    public Part? main = new();
    public List<Part>? parts = new();
    public string? Title { get; set; } = "title";
    public IReadOnlyList<string>? Tags { get; set; } = ["tag"];
}

/// <summary>Members of every sort, mixed, to pin which are stored and in what order.</summary>
public class Small
{
    public int a = 1;
    public string? Name { get; set; }
    public float f = 0.5f;
    public readonly int fixedValue = 9;
    public static int shared = 4;
    private int _hidden = 2;
    /// <summary>
    /// Stored after the other members, behind "on", although declared before them; Name, an
    /// auto-property, keeps its place.
    /// </summary>
    public int Hidden { get => _hidden; set => _hidden = value; }
    public int ReadOnly => a + 1;
    /// <summary>
    /// Not stored, because its setter is private.
    /// </summary>
    public int PrivateSet { get; private set; } = 6;
    public Rank rank = Rank.High;
    public List<int>? items;
    public Part? part;
    public bool on = true;
}

public sealed class DerivedSmall : Small
{
    public int extra = 8;
}
