namespace Grendix.Engine.Rendering;

/// <summary>What can shut a doorway, such as its door. A shut doorway lets no lamp of one room light the next.</summary>
public interface IPortalGate
{
    bool isShut { get; }
}
