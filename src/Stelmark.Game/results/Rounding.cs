namespace Stelmark.Game.Results;

/// <summary>The game's rounding to a whole number: the nearest integer, a half going to the even neighbour.</summary>
public static class Rounding
{
    public static int Nearest(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
