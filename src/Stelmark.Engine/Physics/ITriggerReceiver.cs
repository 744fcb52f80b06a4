namespace Stelmark.Engine.Physics;

/// <summary>
/// Implemented by a behaviour that wants to hear about the overlaps of the colliders on its node; implement
/// only the callbacks you need. After each fixed step's movement, for each pair of overlapping colliders:
/// enter on the first step of the overlap, stay on each later step while it lasts, exit on the first step it is over.
/// A collider that is disabled, deactivated or destroyed ends its overlaps at the next fixed step.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter2D(Collider2D other) { }

    void OnTriggerStay2D(Collider2D other) { }

    void OnTriggerExit2D(Collider2D other) { }
}
