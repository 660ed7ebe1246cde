/*
 * Selects the listener callback TriggerDispatch makes; member names also complete its fault
 * reports.
 */
namespace Orchardia.Engine.Physics;

internal enum TriggerEventKind
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
