using System.Runtime.CompilerServices;

namespace Stelmark.Engine.Scene;

/// <summary>A behaviour's place in each of the lifecycle's four callback lists, held inline in the behaviour.</summary>
[InlineArray(Length)]
internal struct ListSlotSet
{
    public const int Length = 4;

    private int _slot;

    public static ListSlotSet None
    {
        get
        {
            var set = default(ListSlotSet);
            ((Span<int>)set).Fill(-1);
            return set;
        }
    }
}
