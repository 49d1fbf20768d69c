namespace Grendix.Game.Interaction;

/// <summary>
/// A usable object that names what the hand button does to it, for the key prompt ("Open", "Close",
/// "Poison"). Objects without it are named by their kind.
/// </summary>
public interface IUseVerb
{
    string useVerb { get; }
}
