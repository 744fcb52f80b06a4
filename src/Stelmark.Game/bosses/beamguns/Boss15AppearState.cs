/*
 * Runs the border boss's entrance from setup to the first attack. OnInit hangs the border holder
 * under the camera before OnEnter sets the boss on the path's first point and starts DoAppear.
 * That routine shows the holder, then flies the boss, and the flight's end calls
 * OnMovePathComplete, which readies the boss and asks for its starting attack.
 */
using System.Collections;
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The entrance of the border boss: its two borders go to the view's left and right edges under the camera, the
/// view shakes while the boss waits 3 s, the borders show, and 2 s later the boss flies its path into the fight.
/// </summary>
public sealed class Boss15AppearState : BaseBossState
{
    public const float BordersShowAfter = 3f;
    public const float PathAfterBorders = 2f;
    public const float BorderDepth = 10f;

    public SceneNode? tfBorderParent, tfBorderLeft, tfBorderRight;
    public MovePath movePath = new();
    public Vector2 _halfCamSize;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        // Without a camera the entrance still runs, and DoAppear shows the holder under whatever
        // parent it already has.
        if (controller.World.MainCamera is not { } camera)
        {
            controller.World.Log.Warning(controller.Node.Name + ": no main camera, so its borders stay where they are");
            return;
        }
        _halfCamSize = camera.HalfSize;
        if (tfBorderParent is null) return;
        tfBorderParent.SetParent(camera.Node, keepWorldPosition: false);
        tfBorderParent.LocalPosition = new Vector3(0, 0, BorderDepth);
        // With the camera at x 0 and a half width of 5, the borders land at local x -5 and 5.
        var edge = camera.Node.Position.X + _halfCamSize.X;
        if (tfBorderLeft is not null) tfBorderLeft.LocalPosition = new Vector3(-edge, 0, 0);
        if (tfBorderRight is not null) tfBorderRight.LocalPosition = new Vector3(edge, 0, 0);
    }

    public override void OnEnter()
    {
        if (bossController is not { } boss) return;
        InputManager.Instance?.ShakeCamOnDam(movePath.moveTime, 1f, false);
        boss.Node.Position = movePath.path.Length == 0 ? Vector3.Zero : movePath.path[0];
        boss.StartRoutine(DoAppear());
    }

    private IEnumerator DoAppear()
    {
        for (var t = BordersShowAfter; t > 0; t -= bossController!.World.Clock.DeltaTime) yield return null;
        tfBorderParent?.SetActive(true);
        for (var t = PathAfterBorders; t > 0; t -= bossController!.World.Clock.DeltaTime) yield return null;
        var boss = bossController!;
        // An empty path becomes the single point at the origin, where OnEnter has already put the
        // boss, so Fly gets at least one point.
        var points = movePath.path.Length == 0 ? [Vector3.Zero] : movePath.path;
        movePath.Fly(boss.Node, points, loops: false)!.OnComplete(OnMovePathComplete);
    }

    private void OnMovePathComplete()
    {
        // The flight can end after the boss has left this state; the fight must not start from
        // here then.
        if (!IsCurrent || bossController is not { } boss) return;
        boss.BossReadyFight();
        boss.BossMoveIdle(() => boss.CallActionAttack(boss.startAttackStateIndex), 0);
    }
}
