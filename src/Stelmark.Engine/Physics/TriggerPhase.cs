/*
 * Selects which callback TriggerDispatcher.Send runs; member names also complete its logged method
 * name.
 */
namespace Stelmark.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
