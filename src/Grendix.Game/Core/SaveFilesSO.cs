namespace Grendix.Game.Core;

/// <summary>
/// The live profile and options. Menus and options write it; <see cref="SaveManager"/> copies it to
/// and from <c>save.dat</c>. Starts as the fresh profile, so a first run and a reset profile look the same.
/// </summary>
public sealed class SaveFilesSO
{
    public SaveFilesSO() => SaveFile.FreshProfile().CopyTo(this);

    public string? displayName { get; set; }
    public int difficulty { get; set; }
    public float sensivityValue { get; set; }
    public float musicValue { get; set; }
    public float SFXValue { get; set; }
    public float brightnessValue { get; set; }
    public int quality { get; set; }
    public bool VSyncOn { get; set; }
    public int firstTimePlayingGame { get; set; }
}
