namespace Stelmark.Game.Menus.Progression;

/// <summary>Which supporter each row of a supporter tab shows: the catalogue in id order, less the one flown on the other side.</summary>
public static class SupporterRowIds
{
    /// <summary>The id of each of <paramref name="rows"/> rows, or −1 for a hidden row.</summary>
    public static int[] For(SupporterType side, int rows, int catalogueCount, int leftId, int rightId)
    {
        var ids = new int[rows];
        var skip = 0;
        for (var i = 0; i < rows; i++)
        {
            if (i + skip == leftId && side == SupporterType.right) skip++;
            if (i + skip == rightId && side == SupporterType.left) skip++;
            ids[i] = i + skip < catalogueCount ? i + skip : -1;
        }
        return ids;
    }
}
