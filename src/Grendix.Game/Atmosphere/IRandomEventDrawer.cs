namespace Grendix.Game.Atmosphere;

/// <summary>A drawer the house may slide on its own; a moving drawer ignores it.</summary>
public interface IRandomEventDrawer
{
    void OpenDrawerRandomEvent();
}
