namespace Stelmark.Game.Quests;

/// <summary>
/// How full the daily exp bar stands at an exp total: a quarter at 5 exp, a half at 15, three quarters at 35 and
/// full at 45, each segment starting just above the previous one's end, and not capped past full.
/// </summary>
public static class ExpFill
{
    /// <summary>The exp at which chest 0, 1 and 2 open.</summary>
    public static readonly int[] ChestMarks = [5, 15, 35];

    public static float Of(int exp) => exp switch
    {
        <= 5 => exp * 2.25f / 45f,
        <= 15 => (exp * 2.25f / 3f + 11.25f) / 45f,
        <= 35 => (exp * 2.25f / 7f + 22.5f) / 45f,
        _ => (exp * 2.25f / 9f + 33.75f) / 45f,
    };
}
