using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelPlay;

/// <summary>A path placed in the battle scene: a list of world points under a name, for bosses to fly.</summary>
public sealed class ScenePath : Behaviour
{
    public string pathName = "";
    public Vector3[] points = [];
}
