namespace Stelmark.Game.Bosses;

/// <summary>
/// The parts of the robot boss named <see cref="boss"/>: its four robots and their line, its spinning frame with
/// four corners, each with an impact picture, the beam through them, and which attacks strike with the frame and
/// send the robots out.
/// </summary>
public sealed class Boss17Recipe
{
    public string boss = "";
    public string robotSprite = "";
    public float robotScale = 1f;
    public float[][] robots = [];
    public string lineSprite = "";
    public string cornerSprite = "";
    public float cornerScale = 1f;
    public string impactSprite = "";
    public float[][] corners = [];
    public float[] frameOffset = [0, 0];
    public string beamSprite = "";
    public float dmg = 10f;
    public float rotSpeed = 0.5f;
    public bool despawnOnTrigger;
    public int frameAttack = 1;
    public int robotAttack = Boss17Attack.RobotAttack;
}
