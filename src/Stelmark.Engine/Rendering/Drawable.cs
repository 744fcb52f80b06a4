using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// Anything the world draws. Drawables are sorted by <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>,
/// then the order they were enabled in. The world lists a drawable while it is active and enabled. World drawables go through the camera; screen drawables (the interface)
/// are drawn after them, in logical screen units.
/// </summary>
public abstract class Drawable : Behaviour
{
    internal long DrawSequence;

    /// <summary>In the world's draw list.</summary>
    internal bool Listed;

    /// <summary>Joined the draw list since it was last sorted.</summary>
    internal bool Joining;

    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>True for interface elements placed in screen units.</summary>
    public virtual bool InScreenSpace => false;

    public abstract void Draw(RenderContext context);
}
