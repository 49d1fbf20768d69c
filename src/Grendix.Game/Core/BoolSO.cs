namespace Grendix.Game.Core;

/// <summary>A shared bool referenced from several components (the hiding flags, the in-game flag); it keeps its value for the whole run.</summary>
public sealed class BoolSO
{
    public BoolSO(bool value = false) => this.value = value;

    public bool value { get; set; }
}
