using Grendix.Game.Fixtures.Doors;

namespace Grendix.Game.Tests.Support;

/// <summary>Swings a door the way the house's own events do (no noise for the enemy), for tests that only need it moved.</summary>
internal static class DoorSwings
{
    public static void Open(this SingleDoor door)
    {
        if (!door.isOpen) door.OpenDoorRandomEvent();
    }

    public static void Close(this SingleDoor door)
    {
        if (door.isOpen) door.OpenDoorRandomEvent();
    }
}
