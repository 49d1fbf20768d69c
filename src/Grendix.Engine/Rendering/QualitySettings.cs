using Grendix.Engine.Hosting;

namespace Grendix.Engine.Rendering;

/// <summary>Quality levels 0–5 and frame pacing. The desktop host applies vertical sync and the frame cap every frame.</summary>
public static class QualitySettings
{
    private static QualityState S => EngineContext.Require().Service<QualityState>();

    /// <summary>The level names, lowest first.</summary>
    public static IReadOnlyList<string> names { get; } = new[] { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    public static int GetQualityLevel() => S.level;

    /// <summary>Selects a level; values outside 0–5 are clamped.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        S.level = Math.Clamp(index, 0, names.Count - 1);
    }

    /// <summary>Vertical blanks to wait per frame: 0 off, 1 every blank (the default), up to 4.</summary>
    public static int vSyncCount
    {
        get => S.vSyncCount;
        set => S.vSyncCount = Math.Clamp(value, 0, 4);
    }

    /// <summary>Frames per second the host aims for when vertical sync is off; 0 or less means as fast as possible.</summary>
    public static int targetFrameRate
    {
        get => S.targetFrameRate;
        set => S.targetFrameRate = value;
    }

    /// <summary>Fraction of the window size the 3D view is drawn at (0.5–1), upscaled when shown.</summary>
    public static float renderScale
    {
        get => S.renderScale;
        set => S.renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    }
}
