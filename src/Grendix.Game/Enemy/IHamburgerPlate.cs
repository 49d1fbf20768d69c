using Grendix.Game.Interaction;

namespace Grendix.Game.Enemy;

/// <summary>The plate the poisoned hamburger is served on; the enemy eats what it holds.</summary>
public interface IHamburgerPlate
{
    Item? hamburgerItem { get; }
}
