using System.Numerics;

namespace Stelmark.Game.Bosses;

/// <summary>A named path of the battle scene: its (x, y) points.</summary>
public sealed class ScenePathRecipe
{
    public string name = "";
    public float[][] path = [];

    public Vector3[] Points() => path.Select(static p => new Vector3(p[0], p[1], 0)).ToArray();
}
