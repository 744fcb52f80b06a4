using System.Numerics;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;

namespace Stelmark.Game.Tests.Bosses.Hand;

/// <summary>
/// A small hand boss: a hand turning once every <see cref="StepSeconds"/>, rows "row" and "partners" of
/// <see cref="Beams"/> beams, eight hands of two muzzles (hand 3 of three), and the given hand attacks with their
/// settings. Every volley's bullets are recorded instead of flown.
/// </summary>
internal sealed class HandBossRig : IDisposable
{
    public const float StepSeconds = 0.5f;
    public const int Beams = 6;

    private readonly BossRig _rig;

    public HandBossRig(IReadOnlyList<(BossAttackKind Kind, Boss18StateRecipe State)> attacks, Action<BossRecipe>? change = null, int beams = Beams, string phaseEffect = "")
    {
        _rig = new BossRig(attacks.Count, recipe =>
        {
            for (var i = 0; i < attacks.Count; i++)
            {
                recipe.attacks[i].kind = attacks[i].Kind;
                recipe.attacks[i].attackTime = 5f;
                attacks[i].State.attack = i;
            }
            recipe.hand = Recipe(attacks.Select(static a => a.State), beams);
            recipe.hand.phaseEffect = phaseEffect;
            change?.Invoke(recipe);
        });
        World.MainCamera = World.CreateNode("Camera").AddComponent<Stelmark.Engine.Rendering.Camera2D>();
        foreach (var state in Boss.listActionAttackState.OfType<Boss18CustomShootState>())
            state.customShoot = state.customShoot!.Node.AddComponent(new RecordingGun { Shots = Shots, Now = () => Seconds });
    }

    public BaseBossFSM Boss => _rig.Fighter;
    public Stelmark.Engine.GameWorld World => _rig.World;

    /// <summary>Every bullet fired: when (seconds of game time) and from where.</summary>
    public List<(float At, Vector2 From)> Shots { get; } = new();

    public float Seconds => (float)World.Clock.Time;

    public Stelmark.Engine.Tweens.AuthoredTween HandTurn => Boss.Node.Find("Hand")!.GetComponent<Stelmark.Engine.Tweens.AuthoredTween>()!;

    public List<BeamCustomShoot> Row(string name) =>
        Boss.Node.Find("Row " + name)!.Children.Select(static c => c.GetComponent<BeamCustomShoot>()!).ToList();

    public int Firing(string name) => Row(name).Count(static b => b.isShooting);

    public static Boss18Recipe Recipe(IEnumerable<Boss18StateRecipe> states, int count = Beams) => new()
    {
        boss = "Test_Boss",
        hand = new Boss18HandRecipe { sprite = "ebullet_1", position = [0, -0.5f], stepTime = StepSeconds },
        rows =
        [
            new Boss18RowRecipe { name = "row", beams = Enumerable.Range(0, count).Select(static k => Beam(k)).ToList() },
            new Boss18RowRecipe { name = "partners", beams = Enumerable.Range(0, count).Select(static k => Beam(k, 0.2f)).ToList() },
        ],
        muzzles = Enumerable.Range(1, 8).Select(static h => Enumerable.Range(0, h == 3 ? 3 : 2).Select(m => new[] { h * 1f, m * 0.1f }).ToArray()).ToArray(),
        flashes = Enumerable.Range(1, 8).Select(static h => Enumerable.Repeat("hit_spark", h == 3 ? 3 : 2).ToArray()).ToArray(),
        states = states.ToList(),
    };

    private static LaserRecipe Beam(int k, float y = 0) => new() { kind = LaserRecipe.Beam, offset = [k * 0.5f - 1.25f, y], alertTime = 0.2f, length = 12, width = 0.4f };

    /// <summary>The hand of muzzle point <paramref name="from"/> (the muzzles of hand h sit at x = h).</summary>
    public static int HandOf(Vector2 from, Vector3 bossPosition) => (int)MathF.Round(from.X - bossPosition.X);

    public void UntilReady() => _rig.UntilReady();

    public void Frames(int count) => _rig.Frames(count);

    public void Run(float seconds) => _rig.Seconds(seconds);

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/>.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !condition(); i++) _rig.Frames(1);
        return condition();
    }

    public void Dispose() => _rig.Dispose();

    private sealed class RecordingGun : CustomShootBullet
    {
        public List<(float At, Vector2 From)> Shots = new();
        public Func<float> Now = static () => 0;

        public override void ShootBullet(Vector2 spawnPos, Vector2 shootDirection)
        {
            Assert.Equal(new Vector2(0, -1), shootDirection);
            Shots.Add((Now(), spawnPos));
        }
    }
}
