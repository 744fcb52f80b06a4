namespace Stelmark.Game.Online;

/// <summary>The kinds of real-time match; the battle HUD picks its score panel by it.</summary>
public enum PVP_Match_Type
{
    PVP_Battle_Royale = 0,
    PVP_Challenge = 1,
    PVP_1_vs_1 = 2,
    PVP_2_vs_2 = 4,
}
