namespace Stelmark.Game.WaveEvents;

/// <summary>One rock size: its picture, collider radius and hit points.</summary>
public sealed class RockInfor
{
    /// <summary>0 big, 1 small.</summary>
    public int index;

    public string rockSprite = "";
    public float radius;
    public int HP;
}
