namespace Grendix.Game.Menus;

/// <summary>Runs its scene at normal speed, also when it was entered from a paused game.</summary>
public sealed class SetTimeScale : Component
{
    protected override void Awake() => Time.timeScale = 1f;
}
