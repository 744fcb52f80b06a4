namespace Stelmark.Game.Bosses;

/// <summary>
/// The parts of the border boss named <see cref="boss"/>: the two borders its bouncing lasers meet at the view's
/// edges, the gun pairs of its beam attack (<see cref="beamAttack"/>, whose entries start at their delays) and the
/// reflect guns of its laser attack (<see cref="reflectAttack"/>).
/// </summary>
public sealed class Boss15Recipe
{
    public string boss = "";
    public string borderSprite = "";
    public float borderWidth = 0.3f;
    public int beamAttack;
    public int reflectAttack = 1;
    public List<BeamGunRecipe> beamGuns = new();
    public List<ReflectGunRecipe> reflectGuns = new();

    /// <summary>Two moving parts with a target beam from the first to the second.</summary>
    public sealed class BeamGunRecipe
    {
        public float[] gun1 = [0, 0];
        public float[] gun2 = [0, 0];
        public string sprite = "";
        public float scale = 1f;

        /// <summary>x: the first offset (it sets how long the parts hold); y: the far end of the sweep along x.</summary>
        public float[] offsetMoveRange = [1, 3];
        public float moveTime = 2f;
        public float alertTime = 1f;
        public string beamSprite = "";
        public float beamWidth = 0.6f;
        public string beamColor = "#ffffffff";
        public string alertColor = "#ffffff80";
    }

    /// <summary>A turning gun on the boss with its bouncing laser; angles are local Euler angles (x, y, z), z turning the gun.</summary>
    public sealed class ReflectGunRecipe
    {
        public float[] position = [0, 0];
        public string sprite = "";
        public float scale = 1f;
        public float[] angle = [0, 0, 0];
        public float[] readyShootAngle = [0, 0, 0];
        public float[] limitRotationLeft = [0, 0, 0];
        public float[] limitRotationRight = [0, 0, 0];
        public float rotationSpeedReady = 90f;
        public float rotationSpeedAttack = 30f;
        public ReflectLaserRecipe? laser;
    }

    /// <summary>The bouncing laser of a reflect gun.</summary>
    public sealed class ReflectLaserRecipe
    {
        public string sprite = "";
        public float width = 0.5f;
        public float alertTime = 1f;
        public float damage = 10f;
        public int nReflections = 2;
        public float maxRayLength = 15f;
        public string beamColor = "#ffffffff";
        public string alertColor = "#ffffff80";
    }
}
