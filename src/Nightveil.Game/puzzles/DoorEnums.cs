/*
 * Defines door states and lock kinds; PuzzleUI indexes lockSystems by lock value minus one.
 */
namespace Nightveil.Game.Puzzles;

public enum DoorStatus
{
    Open = 0,
    Close = 1,
}

public enum DoorLockType
{
    None = 0,
    LockSystem1 = 1,
    LockSystem2 = 2,
    LockSystem3 = 3,
    LockSystem4 = 4,
    LockSystem5 = 5,
}
