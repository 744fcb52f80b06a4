using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>Base of every component of the bullet kit.</summary>
public abstract class KyrBehaviour : Behaviour
{
    /// <summary>The node the component sits on, whose position and rotation it works with.</summary>
    [JsonIgnore] public SceneNode _Transform => Node;
}
