using Grendix.Game.Interaction;

namespace Grendix.Game.Fixtures.Doors;

/// <summary>Keeps a chest shut for hiding while its lid is closed; the lid counts as open from the moment it starts to open.</summary>
public sealed class ChestLocked : Interaction.Lock
{
    public SingleDoor? chestCover { get; set; }

    protected override void Awake() => chestCover ??= GetComponentInChildren<SingleDoor>(true);

    public override bool IsLocked() => chestCover is { isOpen: false };
}
