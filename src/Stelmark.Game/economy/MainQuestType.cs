namespace Stelmark.Game.Economy;

/// <summary>The kind of goal of a main quest.</summary>
public enum MainQuestType
{
    COMPLETE_LEVEL = 0,
}
