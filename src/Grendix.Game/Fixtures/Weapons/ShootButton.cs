using Grendix.Engine.UI;

namespace Grendix.Game.Fixtures.Weapons;

/// <summary>On the player: the shoot button of his interface, for the shotgun to show and fire through.</summary>
public sealed class ShootButton : Component
{
    public Button? button { get; set; }
}
