namespace Grendix.Game.Menus;

/// <summary>Keeps the screen from dimming while the game runs.</summary>
public sealed class NeverSleep : Component
{
    protected override void Awake() => Screen.sleepTimeout = Screen.NeverSleep;
}
