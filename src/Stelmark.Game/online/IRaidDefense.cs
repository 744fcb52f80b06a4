namespace Stelmark.Game.Online;

/// <summary>The raid defense set-up, made at the start when the player has none.</summary>
public interface IRaidDefense
{
    void CreateRandomDefenseData();
}
