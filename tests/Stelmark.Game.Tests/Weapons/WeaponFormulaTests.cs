/*
 * Checks that WeaponFormula.Parse accepts arithmetic over names and numbers, that Evaluate puts
 * the weapon level in for the names, and that other input is refused while parsing.
 */
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Weapons;

public sealed class WeaponFormulaTests
{
    /// <summary>
    /// Names are not told apart: at level 3, "(a + b) * 2 - 1" is (3 + 3) * 2 - 1 = 11.
    /// </summary>
    [Theory]
    [InlineData("level", 4, 4f)]
    [InlineData("1 + level * 0.05", 10, 1.5f)]
    [InlineData("[index] / 2", 5, 2.5f)]
    [InlineData("(a + b) * 2 - 1", 3, 11f)]
    [InlineData("-level + 10", 4, 6f)]
    [InlineData("2 ** level", 3, 8f)]
    [InlineData("level % 3", 7, 1f)]
    public void Every_name_answers_the_weapon_level(string text, int level, float expected) =>
        Assert.Equal(expected, WeaponFormula.Parse(text).Evaluate(level), 4);

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_formula_is_none_and_evaluates_to_one(string text)
    {
        var formula = WeaponFormula.Parse(text);
        Assert.True(formula.IsEmpty);
        // One is neutral for a multiplier, so a blank formula changes nothing.
        Assert.Equal(1f, formula.Evaluate(7));
    }

    [Theory]
    [InlineData("2 +")]
    [InlineData("level * (2")]
    [InlineData("Abs(level)")]
    [InlineData("level > 2")]
    [InlineData("'text'")]
    [InlineData("level == 1 ? 2 : 3")]
    [InlineData("true")]
    public void Anything_but_arithmetic_over_names_is_refused(string text)
    {
        var e = Assert.Throws<FormatException>(() => WeaponFormula.Parse(text));
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }
}
