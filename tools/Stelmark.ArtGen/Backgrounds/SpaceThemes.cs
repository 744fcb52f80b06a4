/*
 * Holds the fixed colours, seeds, star counts and planets from which BackgroundPainter renders the
 * backdrops. The seed drives noise, stars and planet bands alike, so changing it redraws the whole
 * scene.
 */
using static Stelmark.ArtGen.Drawing.ColorMath;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>Backdrop presets: eight stage scenes plus the menu and map backdrops.</summary>
public static class SpaceThemes
{
    /// <summary>
    /// The position in the list becomes the file name, bg_0 to bg_7, so reordering entries swaps
    /// the stages' pictures. Planet positions are pixels on a 512 x 1024 tile. Only the top and
    /// bottom edges wrap: the planet at x 470 with radius 150 is cut off at the right.
    /// </summary>
    public static IReadOnlyList<SpaceTheme> Stages { get; } =
    [
        new(101, Hex("#050a24"), Hex("#0a1a40"), Hex("#1a6aff"), Hex("#8a3aff"), 0.75f, 900, []),
        new(202, Hex("#12061e"), Hex("#240a3a"), Hex("#ff3ab0"), Hex("#7a3aff"), 0.8f, 800,
            [new(380, 300, 70, Hex("#e0a0ff"), Hex("#5a2a9a"), Ringed: true)]),
        new(303, Hex("#021418"), Hex("#04202a"), Hex("#1ad8a0"), Hex("#2a8aff"), 0.65f, 900,
            [new(110, 760, 34, Hex("#c8f0e8"), Hex("#2a6a6a"))]),
        new(404, Hex("#1a0608"), Hex("#2a0a10"), Hex("#ff5a1a"), Hex("#ffb02a"), 0.7f, 700,
            [new(470, 620, 150, Hex("#ff9a5a"), Hex("#8a2a1a"))]),
        new(505, Hex("#030614"), Hex("#081030"), Hex("#2a8aff"), Hex("#3ae8ff"), 0.45f, 1100,
            [new(150, 250, 56, Hex("#8ac8ff"), Hex("#1a3a8a")), new(420, 820, 20, Hex("#e8e0d0"), Hex("#5a5048"))], Filaments: 0.35f),
        new(606, Hex("#14061a"), Hex("#2a0a2a"), Hex("#ff5ad0"), Hex("#ff9a6a"), 0.7f, 800,
            [new(90, 140, 28, Hex("#ffd0a0"), Hex("#8a4a2a")), new(430, 560, 44, Hex("#a0c8ff"), Hex("#3a3a8a"), Ringed: true, Tilt: 14)]),
        new(707, Hex("#120c04"), Hex("#221606"), Hex("#ffb02a"), Hex("#ff6a3a"), 0.6f, 800,
            [new(400, 180, 60, Hex("#ffe0a0"), Hex("#8a5a1a"))], Filaments: 0.2f),
        new(808, Hex("#020a10"), Hex("#061a20"), Hex("#2aff8a"), Hex("#3a4aff"), 0.5f, 1300, []),
    ];

    /// <summary>
    /// The large planet's centre lies below the 960-pixel picture; with radius 330 its top reaches
    /// y 710 and forms a horizon.
    /// </summary>
    public static SpaceTheme Menu { get; } =
        new(909, Hex("#0a0828"), Hex("#12103a"), Hex("#3a6aff"), Hex("#c03aff"), 0.85f, 700,
            [new(270, 1040, 330, Hex("#6ab8ff"), Hex("#1a2a7a")), new(440, 190, 34, Hex("#ffd0a0"), Hex("#8a4a2a"))]);

    public static SpaceTheme Map { get; } =
        new(1010, Hex("#040820"), Hex("#0a0a2e"), Hex("#2a5aff"), Hex("#9a3aff"), 0.35f, 1800, [], Filaments: 0.3f);
}
