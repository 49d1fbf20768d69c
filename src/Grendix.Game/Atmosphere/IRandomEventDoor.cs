namespace Grendix.Game.Atmosphere;

/// <summary>A door the house may swing on its own; a locked or moving door ignores it.</summary>
public interface IRandomEventDoor
{
    void OpenDoorRandomEvent();
}
