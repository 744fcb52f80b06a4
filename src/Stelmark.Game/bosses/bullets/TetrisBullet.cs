using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>A thrown block bullet: each throw shows one of its shapes, chosen at random; back in the pool, all are hidden.</summary>
public sealed class TetrisBullet : BaseBulletCustom
{
    public List<SceneNode> testriObj = new();
    public int random;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (testriObj.Count == 0) return;
        random = World.Random.Range(0, testriObj.Count);
        testriObj[random].SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var shape in testriObj)
        {
            World.Log.Info("++++++++++ Set inActive cho " + shape.Name);
            shape.SetActive(false);
        }
    }
}
