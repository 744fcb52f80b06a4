using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Crack pieces on a boss's body that follow its health: with N pieces, piece k is used at or below
/// 100 × k / (N + 1) percent, the last piece first, at most one per hit.
/// </summary>
public sealed class BossCrackManager : Behaviour
{
    public const float DropTime = 3f;
    public const float FadeTime = 5f;
    public const float DropFade = 0.5f;

    public CrackType _crackType;
    public List<SceneNode> cracks = new();
    public int crackIndex = -1;
    public float crackStep;

    protected override void Start() => World.Log.Info("Start Boss Crack Manager");

    /// <summary>Resets every piece and starts again from the last one.</summary>
    public void Init()
    {
        foreach (var crack in cracks)
        {
            if (crack.IsDestroyed) continue;
            if (_crackType == CrackType.ShowAfterStep)
            {
                World.Log.Info("++++++++++ Set inActive cho " + crack.Name);
                crack.SetActive(false);
            }
            else crack.SetActive(true);
        }
        crackIndex = cracks.Count - 1;
        crackStep = 1f / (cracks.Count + 1);
        World.Log.Info("Init Boss Crack");
    }

    /// <summary>Uses the next piece when the health (in percent) has fallen to its step.</summary>
    public void UpdateStatus(float HPPercent)
    {
        if (HPPercent > crackStep * crackIndex * 100f) return;
        World.Log.Info("Active crack because HP percenter la : " + HPPercent.ToString(CultureInfo.InvariantCulture));
        ActiveCrack();
    }

    public void ActiveCrack()
    {
        if (crackIndex < 0) return;
        var piece = cracks[crackIndex];
        if (_crackType == CrackType.ShowAfterStep) piece.SetActive(true);
        else if (!piece.IsDestroyed) BreakOff(piece);
        crackIndex--;
    }

    private void BreakOff(SceneNode piece)
    {
        var random = World.Random;
        piece.MoveBy(new Vector3(0, random.Range(-5, -3), 0), DropTime, TweenSpace.Local);
        var turn = random.Range(-360, 360) * random.Range(1, 5);
        piece.RotateTo(turn, random.Range(3, 5), TweenSpace.Local);
        if (piece.GetComponent<SpriteRenderer>() is { } sprite)
            World.Tweens.Fade(() => sprite.Color, c => sprite.Color = c, DropFade, FadeTime);
        World.Destroy(piece, DropTime);
    }
}
