using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>Shows one of its objects, drawn at random, each time its own object comes into play.</summary>
public sealed class RandomTestri : Behaviour
{
    public SceneNode[] tetrisObj = [];
    public int random;

    protected override void OnEnable()
    {
        foreach (var obj in tetrisObj) obj.SetActive(false);
        if (tetrisObj.Length == 0) return;
        random = World.Random.Range(0, tetrisObj.Length);
        tetrisObj[random].SetActive(true);
    }
}
