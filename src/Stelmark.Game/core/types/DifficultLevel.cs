namespace Stelmark.Game.Core.Types;

/// <summary>The difficulty a level is played at.</summary>
public enum DifficultLevel
{
    Normal = 0,
    Elite = 1,
    Veteran = 2,
    BossFight = 3,
}
