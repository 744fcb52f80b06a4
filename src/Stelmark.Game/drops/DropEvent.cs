using System.Numerics;
using Stelmark.Game.Core.Messaging;

namespace Stelmark.Game.Drops;

/// <summary>The messages of battle drops; like every game message each is one shared object written before a raise.</summary>
public static class DropEvent
{
    /// <summary>An enemy or a boss asks for a drop of <see cref="type"/> at <see cref="pos"/>.</summary>
    public sealed class SpawnItem : SingletonClass<SpawnItem>
    {
        public ItemDropInGame type;
        public Vector3 pos;
    }

    /// <summary>The ship took <see cref="item"/>; read it during the delivery only, it goes back to the pool next.</summary>
    public sealed class OnItemEat : SingletonClass<OnItemEat>
    {
        public ItemGameInterface? item;
    }
}
