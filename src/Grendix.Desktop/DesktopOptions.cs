namespace Grendix.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public ulong? Seed { get; init; }
    public bool Dev { get; init; }

    /// <summary>Start with the physics and navigation overlay shown (needs <see cref="Dev"/>).</summary>
    public bool DebugView { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    /// <summary>With <see cref="Dev"/>: start the view at this pose instead of the scene's camera.</summary>
    public Debug.CameraPose? Camera { get; init; }

    /// <summary>Input events played from this file instead of the keyboard, mouse and pads.</summary>
    public string? InputScript { get; init; }

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>Whether <see cref="Scene"/> was given (a recording's own scene gives way to it).</summary>
    public bool SceneGiven { get; init; }

    /// <summary>Write what this game played to this file, as an input script that replays it.</summary>
    public string? Record { get; init; }

    /// <summary>The demo bot plays a game in the house (Ghost unless <see cref="Difficulty"/> says otherwise).</summary>
    public bool Demo { get; init; }

    /// <summary>The difficulty of the game started in the house (0 ghost to 3 hard); null plays the profile's.</summary>
    public int? Difficulty { get; init; }
}
