namespace Stelmark.Game.Enemies;

/// <summary>One enemy kind: its skin number, whether it faces its flight, hit points, score, bullet-speed factor and resting turn.</summary>
public sealed class EnemyDatabase
{
    public int ID;
    public bool LookOnMove = true;
    public float HP;
    public int score;
    public float bulletSpeed = 1;

    /// <summary>The turn in degrees the enemy takes at the end of a path.</summary>
    public float rotationOnHouse;

    /// <summary>The bullet-pattern set the kind fires (a file of the shot sets); empty fires nothing.</summary>
    public string shotSet = "";

    /// <summary>The skin of the enemy skeleton that shows this kind.</summary>
    public string SkinName => Enemy.SkinPrefix + ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
