using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The bar floating above a character while it is being hit: a dark back and a red fill whose width is the share
/// of hit points left. It follows its parent without turning with it.
/// </summary>
public sealed class HPBar : Behaviour
{
    public const string NodeName = "HP Bar";
    public const string PictureName = "white";

    public float maxSize = 0.6f;
    public Vector3 hpPosVec = new(0, 0.5f, 0);
    public Vector2 hpValueSize = new(1, 0.1f);
    public SpriteRenderer? hpValue;
    public SpriteRenderer? hpBackground;
    public SceneNode? parentTrans;

    private float _pictureSize = 1f;

    /// <summary>The width of the fill the last <see cref="SetHP"/> gave, in world units.</summary>
    public float FillWidth { get; private set; }

    /// <summary>Builds a hidden bar under a character's node.</summary>
    public static HPBar Create(SceneNode parent)
    {
        var world = parent.World;
        var node = world.CreateNode(NodeName, parent);
        var picture = world.Assets.Sprite(PictureName);
        var back = world.CreateNode("Back", node).AddComponent(new SpriteRenderer { Sprite = picture, Color = new Color(0.1f, 0.1f, 0.1f, 0.8f), SortingOrder = 40 });
        var fill = world.CreateNode("Fill", node).AddComponent(new SpriteRenderer { Sprite = picture, Color = new Color(0.9f, 0.15f, 0.1f, 1f), SortingOrder = 41 });
        var bar = node.AddComponent(new HPBar { hpValue = fill, hpBackground = back, parentTrans = parent });
        bar._pictureSize = picture?.WorldSize.X is > 0 and var size ? size : 1f;
        back.Node.LocalScale = new Vector3(bar.maxSize / bar._pictureSize, bar.hpValueSize.Y / bar._pictureSize, 1);
        bar.SetHP(1, 1);
        node.SetActive(false);
        return bar;
    }

    /// <summary>Fill width hp / hpMax × <see cref="maxSize"/>, 0 below 0 hit points; the fill keeps the bar's left end.</summary>
    public void SetHP(float hp, float hpMax)
    {
        FillWidth = hp < 0 || hpMax <= 0 ? 0 : hp / hpMax * maxSize;
        if (hpValue is null) return;
        hpValue.Node.LocalScale = new Vector3(FillWidth / _pictureSize, hpValueSize.Y / _pictureSize, 1);
        hpValue.Node.LocalPosition = new Vector3((FillWidth - maxSize) / 2, 0, 0);
    }

    protected override void LateUpdate()
    {
        if (parentTrans is null) return;
        Node.Position = parentTrans.Position + hpPosVec;
        Node.Rotation = 0;
    }
}
