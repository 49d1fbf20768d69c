namespace Grendix.Game.Core;

/// <summary>The profile as it is written to <c>save.dat</c>: the members of <see cref="SaveFilesSO"/>, one to one and in the same order.</summary>
public sealed class SaveFile
{
    public string? displayName { get; set; }
    public int difficulty { get; set; }
    public float sensivityValue { get; set; }
    public float musicValue { get; set; }
    public float SFXValue { get; set; }
    public float brightnessValue { get; set; }
    public int quality { get; set; }
    public bool VSyncOn { get; set; }

    /// <summary>1 means the profile is replaced by the fresh one when next loaded; that reset makes it 2.</summary>
    public int firstTimePlayingGame { get; set; }

    /// <summary>The one fixed fresh profile.</summary>
    public static SaveFile FreshProfile() => new()
    {
        displayName = "Dovrin",
        difficulty = Difficulty.Easy,
        sensivityValue = 8.4f,
        musicValue = 0.5f,
        SFXValue = 0.5f,
        brightnessValue = 1.04f,
        quality = 1,
        VSyncOn = false,
        firstTimePlayingGame = 2,
    };

    internal void CopyFrom(SaveFilesSO so)
    {
        displayName = so.displayName;
        difficulty = so.difficulty;
        sensivityValue = so.sensivityValue;
        musicValue = so.musicValue;
        SFXValue = so.SFXValue;
        brightnessValue = so.brightnessValue;
        quality = so.quality;
        VSyncOn = so.VSyncOn;
        firstTimePlayingGame = so.firstTimePlayingGame;
    }

    internal void CopyTo(SaveFilesSO so)
    {
        so.displayName = displayName;
        so.difficulty = difficulty;
        so.sensivityValue = sensivityValue;
        so.musicValue = musicValue;
        so.SFXValue = SFXValue;
        so.brightnessValue = brightnessValue;
        so.quality = quality;
        so.VSyncOn = VSyncOn;
        so.firstTimePlayingGame = firstTimePlayingGame;
    }
}
