using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>A shape of blocks: each time it is shown, every block shows again, whole.</summary>
public sealed class TetrisController : BaseBulletCustom
{
    public List<SceneNode> child = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var block in child)
        {
            if (block.IsDestroyed) continue;
            block.SetActive(true);
            block.GetComponent<TetrisBulletDrop>()?.Restore();
        }
    }

    protected override void Update() { }

    public override void Despawn(bool culling) { }
}
