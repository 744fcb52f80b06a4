/*
 * Pins how StandGrid.Slots turns text into positions: commas part cells, stops part rows, and
 * columns lie 0.75 apart and rows 0.5 apart. Columns are centred on the reference point, while the
 * top row lies at a quarter of the row count less 0.5 above it.
 */
using System.Numerics;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>Formation grids: rows and cells, white space, trailing stops and what counts as a slot.</summary>
public sealed class StandGridTests
{
    private static void AssertSlots(IReadOnlyList<Vector3> actual, params (float X, float Y)[] expected)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 4);
            Assert.Equal(expected[i].Y, actual[i].Y, 4);
        }
    }

    /// <summary>
    /// Three spellings of one grid: blanks, tabs and line ends must change nothing.
    /// </summary>
    [Theory]
    [InlineData("1,1,1.0,1,0")]
    [InlineData(" 1, 1, 1.\n 0, 1, 0\n")]
    [InlineData("1,\t1,1 .\r\n0,1,0")]
    public void Two_rows_give_four_slots_right_to_left_top_down(string grid) =>
        AssertSlots(StandGrid.Slots(grid, Vector3.Zero), (0.75f, 0), (0, 0), (-0.75f, 0), (0, -0.5f));

    [Fact]
    public void Slots_sit_around_the_reference_point() =>
        AssertSlots(StandGrid.Slots("1,0,1", new Vector3(1, 2.5f, 0)), (1.75f, 2.25f), (0.25f, 2.25f));

    /// <summary>
    /// Four cells in one row put the first at 1.5 × 0.75 = 1.125.
    /// </summary>
    [Fact]
    public void Cells_over_two_lines_without_a_stop_are_one_row() =>
        AssertSlots(StandGrid.Slots("1,1,\n1,1", Vector3.Zero), (1.125f, -0.25f), (0.375f, -0.25f), (-0.375f, -0.25f), (-1.125f, -0.25f));

    /// <summary>
    /// The empty third row has no slots but still counts for the height: the top row is at 3 × 0.25
    /// − 0.5 = 0.25, where two rows would start at 0.
    /// </summary>
    [Fact]
    public void A_trailing_stop_adds_an_empty_row() =>
        AssertSlots(StandGrid.Slots("1.1.", Vector3.Zero), (0, 0.25f), (0, -0.25f));

    /// <summary>
    /// "00" counts as a slot, so a cell is compared as text and not as a number.
    /// </summary>
    [Theory]
    [InlineData("x,5,00", 3)]
    [InlineData("0,,0", 0)]
    [InlineData("", 0)]
    public void Any_cell_but_zero_or_empty_is_a_slot(string grid, int slots) =>
        Assert.Equal(slots, StandGrid.Slots(grid, Vector3.Zero).Count);
}
