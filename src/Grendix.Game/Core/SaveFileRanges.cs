using System.Globalization;
using Grendix.Engine.Rendering;
using Grendix.Game.Menus;

namespace Grendix.Game.Core;

/// <summary>
/// What each field of a profile may hold. A file edited by hand or damaged can store anything (difficulty 253,
/// a negative volume, brightness 1e30, NaN); read as it stands, that would reach the enemy's tuning table, the
/// mixer and the colour pass. Numbers are brought into their range, choices that name nothing go back to the
/// fresh profile's; the file's format is left as it is.
/// </summary>
internal static class SaveFileRanges
{
    public const float MinVolume = 0f, MaxVolume = 1f;

    /// <summary>Brings every field of <paramref name="save"/> into its range; returns what was changed, as "field old → new", or an empty list.</summary>
    public static List<string> Mend(SaveFile save)
    {
        var fresh = SaveFile.FreshProfile();
        var mended = new List<string>();
        save.difficulty = Choice(mended, "difficulty", save.difficulty, Difficulty.Ghost, Difficulty.Hard, fresh.difficulty);
        save.sensivityValue = Number(mended, "sensivityValue", save.sensivityValue, OptionsPanel.MinSensitivity, OptionsPanel.MaxSensitivity, fresh.sensivityValue);
        save.musicValue = Number(mended, "musicValue", save.musicValue, MinVolume, MaxVolume, fresh.musicValue);
        save.SFXValue = Number(mended, "SFXValue", save.SFXValue, MinVolume, MaxVolume, fresh.SFXValue);
        save.brightnessValue = Number(mended, "brightnessValue", save.brightnessValue, OptionsPanel.MinBrightness, OptionsPanel.MaxBrightness, fresh.brightnessValue);
        save.quality = Choice(mended, "quality", save.quality, 0, QualitySettings.names.Count - 1, fresh.quality);
        return mended;
    }

    private static int Choice(List<string> mended, string name, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        // A level that does not exist has no nearest one that means the same: take the fresh profile's.
        mended.Add(FormattableString.Invariant($"{name} {value} → {fallback}"));
        return fallback;
    }

    private static float Number(List<string> mended, string name, float value, float min, float max, float fallback)
    {
        float inRange = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (inRange.Equals(value)) return value;
        mended.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {inRange}"));
        return inRange;
    }
}
