namespace Stelmark.SoundGen.Music;

/// <summary>
/// A rhythm written one character per sixteenth step: 'X' accented, 'x' normal, 'g' ghost, '.' silent;
/// spaces are ignored so bars can be grouped by beats ("X... x... X... x...").
/// </summary>
public sealed class StepPattern
{
    private StepPattern(IReadOnlyList<(int Step, double Velocity)> hits, int steps)
    {
        Hits = hits;
        Steps = steps;
    }

    public IReadOnlyList<(int Step, double Velocity)> Hits { get; }
    public int Steps { get; }

    /// <exception cref="FormatException">A character is not one of "Xxg.".</exception>
    public static StepPattern Parse(string text)
    {
        var hits = new List<(int, double)>();
        var step = 0;
        foreach (var c in text)
        {
            if (c == ' ') continue;
            var velocity = c switch
            {
                'X' => 1.0,
                'x' => 0.72,
                'g' => 0.38,
                '.' => 0.0,
                _ => throw new FormatException($"'{c}' is not a step of a pattern (X, x, g or .)."),
            };
            if (velocity > 0) hits.Add((step, velocity));
            step++;
        }
        return new StepPattern(hits, step);
    }
}
