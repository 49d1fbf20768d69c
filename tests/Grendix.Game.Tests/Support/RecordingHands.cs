using Grendix.Engine.Scenes;
using Grendix.Game.Flow;

namespace Grendix.Game.Tests.Support;

/// <summary>Records what the flow asks of the player's item slots, in order.</summary>
internal sealed class RecordingHands : Component, IPlayerHands
{
    public List<string> Calls { get; } = new();

    public void DropItem() => Calls.Add(nameof(DropItem));
    public void ClearItemHolder() => Calls.Add(nameof(ClearItemHolder));
    public void DestroyEquippedItem() => Calls.Add(nameof(DestroyEquippedItem));
    public void ClearWornItem() => Calls.Add(nameof(ClearWornItem));
}
