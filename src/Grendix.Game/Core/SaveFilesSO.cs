namespace Grendix.Game.Core;

/// <summary>
/// The live profile and options. Menus and options write it; <see cref="SaveManager"/> copies it to
/// and from <c>save.dat</c>. Starts as the fresh profile, so a first run and a reset profile look the same.
/// </summary>
public sealed class SaveFilesSO
{
    public string? displayName { get; set; } = SaveFile.FreshDisplayName;
    public int difficulty { get; set; } = Difficulty.Easy;
    public float sensivityValue { get; set; } = 8.4f;
    public float musicValue { get; set; } = 0.5f;
    public float SFXValue { get; set; } = 0.5f;
    public float brightnessValue { get; set; } = 1.04f;
    public int quality { get; set; } = 1;
    public bool VSyncOn { get; set; }
    public int firstTimePlayingGame { get; set; } = 2;
}
