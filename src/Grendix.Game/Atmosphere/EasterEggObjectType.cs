namespace Grendix.Game.Atmosphere;

/// <summary>The kinds of easter-egg object, each with its own spawn point.</summary>
public enum EasterEggObjectType
{
    Shirt = 0,
    Headset = 1,
    Phone = 2,
}
