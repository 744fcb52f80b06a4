using System.Numerics;
using Stelmark.Game.Core.Messaging;

namespace Stelmark.Game.WaveEvents;

/// <summary>
/// Raises the shared enemy-dead message for a rock or a gift: the fields it does not fill are cleared first, so a
/// receiver never sees what the previous sender left.
/// </summary>
public static class EventDeathNotice
{
    public static void Raise(int id, int score, Vector3 pos)
    {
        var message = GameEvent.OnAEnemyDead.Instance;
        message.enemy = null;
        message.ID = id;
        message.score = score;
        message.pos = pos;
        GameUtils.RaiseMessage(message);
    }
}
