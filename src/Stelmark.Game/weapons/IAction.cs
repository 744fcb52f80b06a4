using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Something a weapon or bullet does with the object that calls it (after a volley, at a bullet's end).</summary>
[JsonConverter(typeof(KindJsonConverter<IAction>))]
public interface IAction
{
    void DoAction(SceneNode caller);
}
