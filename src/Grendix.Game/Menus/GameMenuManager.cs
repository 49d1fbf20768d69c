using Grendix.Engine.Audio;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// The game menu: the difficulty drop-down with one description per level, and the display-name field.
/// Holds the only table of the enemy's tuning per difficulty and writes the chosen row into
/// <see cref="EnemySettings"/>.
/// </summary>
public sealed class GameMenuManager : Component
{
    public Dropdown? dropDown;
    public AudioClip? buttonSound;
    public EnemySettings enemySettings = SharedAssets.enemySettings;
    public SaveFilesSO saveFileSO = SharedAssets.saveFiles;
    public GameObject? ghostTextImage, easyTextImage, normalTextImage, hardTextImage;
    public InputField? displayName;

    public readonly List<GameObject?> difficultyTextImages = new();

    /// <summary>walkSpeed, runSpeed, startTime, pauseTime, hearRange, chaseTime, enemyRespawnTime for ghost, easy, normal and hard.</summary>
    public static readonly IReadOnlyList<float[]> Rows = new[]
    {
        new[] { 1f, 1.65f, 0f, 10f, 10f, 5f, 120f },
        new[] { 1f, 1.65f, 120f, 10f, 10f, 5f, 120f },
        new[] { 1.5f, 2.1f, 0f, 7f, 20f, 9f, 90f },
        new[] { 2.1f, 2.9f, 0f, 2f, 50f, 15f, 60f },
    };

    public static readonly IReadOnlyList<string> Names = new[] { "Ghost", "Easy", "Normal", "Hard" };

    public static readonly IReadOnlyList<string> Descriptions = new[]
    {
        "The Grendix wanders the halls but can never catch you. Learn the house and its puzzles in peace.",
        "The Grendix sleeps in for two minutes each day, walks slowly and hears only what is close.",
        "The Grendix is quicker, pauses less and hears you from across a floor. A fair fright.",
        "The Grendix runs, barely rests and hears a dropped spoon from the far end of the house.",
    };

    protected override void Awake()
    {
        difficultyTextImages.Clear();
        difficultyTextImages.AddRange([ghostTextImage, easyTextImage, normalTextImage, hardTextImage]);
        dropDown?.onValueChanged.AddListener(_ => UpdateDifficultyText());
        displayName?.onValueChanged.AddListener(_ => SetDisplayNameToSO());
    }

    protected override void Start()
    {
        SaveManager.Instance?.LoadData();
        SetCorrectDropDownValueAtStart();
        LoadDisplayName();
    }

    public void SetCorrectDropDownValueAtStart()
    {
        if (dropDown == null) return;
        // The start-up path shows and writes the saved level without the change path's sound and save.
        dropDown.SetValueWithoutNotify(saveFileSO.difficulty);
        int v = dropDown.value;
        if (v == saveFileSO.difficulty) ApplyRow(v);
    }

    public void LoadDisplayName() => displayName?.SetTextWithoutNotify(saveFileSO.displayName ?? "");

    public void UpdateDifficultyText()
    {
        if (buttonSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(buttonSound);
        int v = dropDown?.value ?? saveFileSO.difficulty;
        ApplyRow(v);
        saveFileSO.difficulty = v;
        SaveManager.Instance?.SaveData();
    }

    public void SetDisplayNameToSO()
    {
        if (displayName != null) saveFileSO.displayName = displayName.text;
    }

    /// <summary>Shows <paramref name="imageTextToShow"/> and hides the other descriptions.</summary>
    public void ActivateAndDeactivateDifficultyText(GameObject? imageTextToShow)
    {
        foreach (var image in difficultyTextImages)
        {
            if (image == null) continue;
            if (ReferenceEquals(image, imageTextToShow)) image.SetActive(true);
            else if (image.activeSelf) image.SetActive(false);
        }
    }

    public void SetEnemySettings(float walkSpeed, float runSpeed, float startTime, float pauseTime, float hearRange, float chaseTime, float respawnTime)
    {
        enemySettings.walkSpeed = walkSpeed;
        enemySettings.runSpeed = runSpeed;
        enemySettings.startTime = startTime;
        enemySettings.pauseTime = pauseTime;
        enemySettings.hearRange = hearRange;
        enemySettings.chaseTime = chaseTime;
        enemySettings.enemyRespawnTime = respawnTime;
    }

    /// <summary>
    /// Sets the difficulty of a game started without the menu (the command line), before its scene loads:
    /// the level and its row of tuning, kept over the profile the house then reads.
    /// </summary>
    public static void PlayDifficulty(int level)
    {
        StartDifficulty.Current.Choose(level);
        SharedAssets.saveFiles.difficulty = level;
        WriteRow(SharedAssets.enemySettings, level);
    }

    /// <summary>Shows the level's description and writes its row; a level outside 0–3 changes neither.</summary>
    private void ApplyRow(int level)
    {
        if (level < 0 || level >= Rows.Count) return;
        ActivateAndDeactivateDifficultyText(difficultyTextImages[level]);
        WriteRow(enemySettings, level);
    }

    private static void WriteRow(EnemySettings s, int level)
    {
        var r = Rows[level];
        (s.walkSpeed, s.runSpeed, s.startTime, s.pauseTime, s.hearRange, s.chaseTime, s.enemyRespawnTime) = (r[0], r[1], r[2], r[3], r[4], r[5], r[6]);
    }
}
