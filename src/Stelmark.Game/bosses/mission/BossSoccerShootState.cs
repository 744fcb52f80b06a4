using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>A kind-A shoot state that shows a border (one copy per boss, made at set-up) while it runs.</summary>
public sealed class BossSoccerShootState : BossCustomShootStateA
{
    public NodeTemplate? prefabBorder;
    public SceneNode? border;

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        if (prefabBorder is not null && border is null) border = controller.World.Instantiate(prefabBorder, Vector3.Zero);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        border?.SetActive(true);
    }

    public override void OnExit()
    {
        base.OnExit();
        if (border is null || bossController is null) return;
        bossController.World.Log.Info("++++++++++ Set inActive cho " + border.Name);
        border.SetActive(false);
    }
}
