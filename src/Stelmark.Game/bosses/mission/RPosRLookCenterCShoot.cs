using System.Collections;
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Bullets from random points of the rectangle, flying toward its centre within a spread that narrows near its
/// edges (any direction at the centre, ±135° at the middle of a side, ±45° in a corner), while lasers reach out
/// to their weapon points for a while, a fireball on each tip. The lasers only draw: their own shots never run.
/// </summary>
public class RPosRLookCenterCShoot : RandomPosCustomShoot
{
    public const float ExtendTime = 1f;
    public const float RetractAfter = 4.5f;
    public const float LineWidth = 0.5f;

    public List<LazerCustomShoot> listLazers = new();
    public List<SceneNode> listFireball = new();
    public List<SceneNode> listWeapons = new();
    public Vector2 startSize = new(0.5f, 3);
    public bool shotLaser;

    private Routine? _lasers;

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var ball in listFireball) ball.SetActive(false);
    }

    /// <summary>Fires one bullet from a random point of the rectangle (both arguments are unused).</summary>
    public override void ShootBullet(Vector2 spawnPos, Vector2 shootDirection)
    {
        if (!shotLaser)
        {
            shotLaser = true;
            StopRoutine(_lasers);
            _lasers = StartRoutine(ReachOut());
        }
        if (SpawnBullet() is not { } bullet) return;
        var p = new Vector2(bullet.Node.Position.X, bullet.Node.Position.Y);
        var centre = new Vector2((rangeRandomPosX.X + rangeRandomPosX.Y) / 2, (rangeRandomPosY.X + rangeRandomPosY.Y) / 2);
        var toCentre = centre - p;
        var look = toCentre == Vector2.Zero ? 0f : MathF.Atan2(-toCentre.X, toCentre.Y) * (180f / MathF.PI);
        var spread = Spread(HorizontalShare(p.X), VerticalShare(p.Y));
        var angle = World.Random.Range(look - spread, look + spread) * (MathF.PI / 180f);
        bullet.Shoot(new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0));
    }

    /// <summary>0 at x 0, 180 at either end of the x range.</summary>
    public float HorizontalShare(float x) =>
        180f * Math.Clamp(x > 0 ? x / rangeRandomPosX.Y : x / rangeRandomPosX.X, 0f, 1f);

    /// <summary>0 at the middle of the y range, 180 at its top or bottom.</summary>
    public float VerticalShare(float y)
    {
        var middle = (rangeRandomPosY.X + rangeRandomPosY.Y) / 2;
        var end = y > middle ? rangeRandomPosY.Y : rangeRandomPosY.X;
        return end == middle ? 0f : 180f * Math.Clamp((y - middle) / (end - middle), 0f, 1f);
    }

    /// <summary>Half the width of the cone of directions, degrees, from the two shares.</summary>
    public static float Spread(float hx, float hy) =>
        (360f - hx - hy + MathF.Max(hx > 90 ? hx - 90 : 0, hy > 90 ? hy - 90 : 0)) / 2f;

    private IEnumerator ReachOut()
    {
        var count = Math.Min(listLazers.Count, Math.Min(listFireball.Count, listWeapons.Count));
        var tips = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            tips[i] = listWeapons[i].LocalPosition - listLazers[i].Node.LocalPosition;
            listFireball[i].SetActive(true);
        }
        var time = 0f;
        for (var t = 0f; t < ExtendTime; t += World.Clock.DeltaTime, time += World.Clock.DeltaTime)
        {
            Draw(tips, t / ExtendTime);
            yield return null;
        }
        Draw(tips, 1);
        for (; time < RetractAfter; time += World.Clock.DeltaTime) yield return null;
        shotLaser = false;
        for (var t = 0f; t < ExtendTime; t += World.Clock.DeltaTime)
        {
            Draw(tips, 1 - t / ExtendTime);
            yield return null;
        }
        Draw(tips, 0);
        foreach (var ball in listFireball) ball.SetActive(false);
    }

    // Each laser's line from its own origin to the share of the way to its weapon point, its fireball on the tip.
    private void Draw(Vector3[] tips, float share)
    {
        for (var i = 0; i < tips.Length; i++)
        {
            var laser = listLazers[i];
            var tip = tips[i] * Math.Clamp(share, 0f, 1f);
            if (laser._line is { } line)
            {
                line.PositionCount = 2;
                line.StartWidth = LineWidth;
                line.EndWidth = LineWidth;
                line.SetPosition(0, Vector3.Zero);
                line.SetPosition(1, tip);
            }
            listFireball[i].LocalPosition = tip + laser.Node.LocalPosition;
        }
    }
}
