namespace Stelmark.Game.Economy;

/// <summary>The stored progress of one kind of free content, inside the player record.</summary>
public sealed class PopupFreeItemSaveModule
{
    /// <summary>The <see cref="FreeItemType"/> number.</summary>
    public int type;

    public int progress;

    /// <summary>Ticks from which the content may be taken again.</summary>
    public long nextTimeActive;
}
