namespace Stelmark.ArtGen.Atlas;

/// <summary>Sheet size and one placement per input size, in input order.</summary>
public sealed record PackResult(int SheetWidth, int SheetHeight, IReadOnlyList<PackedRect> Placements);
