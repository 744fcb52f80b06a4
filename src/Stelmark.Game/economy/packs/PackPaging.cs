namespace Stelmark.Game.Economy.Packs;

/// <summary>The paging of the pack popups: one step forward or back, wrapping at both ends.</summary>
public static class PackPaging
{
    public static int Step(int position, int step, int count)
    {
        if (count <= 0) return 0;
        return ((position + step) % count + count) % count;
    }
}
