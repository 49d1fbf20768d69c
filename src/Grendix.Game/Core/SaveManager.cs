namespace Grendix.Game.Core;

/// <summary>
/// Copies the live profile (<see cref="SaveFilesSO"/>) to and from <c>save.dat</c>. Lives in the start
/// scene and survives every later load; the duplicate brought by a second start scene still reloads
/// the file before it is removed.
/// </summary>
public sealed class SaveManager : Component
{
    private static readonly InstanceSlot<SaveManager> slot = new();

    public static SaveManager? Instance => slot.Value;

    public SaveFilesSO saveFileSO { get; set; } = SharedAssets.saveFiles;

    public SaveFile saveFile { get; private set; } = new();

    /// <summary>Where the profile lives; empty when the host has no usable data folder. In a read-only folder it is read and never written.</summary>
    public string savePath { get; private set; } = "";

    /// <summary>How many times this manager has written the profile to its file.</summary>
    public int writes { get; private set; }

    /// <summary>Whether the last load brought fields of the file into range.</summary>
    private bool lastLoadMended;

    /// <summary>Whether this is the manager that lives on (a duplicate brought by a second start scene is not).</summary>
    private bool registered;

    protected override void Awake()
    {
        registered = slot.Register(this);
        DontDestroyOnLoad(gameObject);
        savePath = Application.hasDataFolder ? Path.Combine(Application.persistentDataPath, "save.dat") : "";
        saveFile = new SaveFile();
        bool existed = savePath.Length > 0 && SaveFileStore.Exists(savePath);
        LoadData();
        // An unreadable profile was kept aside, or one out of range was mended: write the live one at once,
        // so the folder holds a good profile again and the next start does not warn again.
        if (existed && (!SaveFileStore.Exists(savePath) || lastLoadMended)) SaveData();
    }

    /// <summary>
    /// The manager lives on through every load, so it is disabled only when the game closes. Objects go in
    /// any order then: in the start scene the manager goes before the options panel, whose own save would
    /// find no manager. Writing the live profile here keeps what the player changed in every scene.
    /// </summary>
    protected override void OnDisable()
    {
        if (registered) SaveData();
    }

    /// <summary>Reads the file into <see cref="saveFile"/> and the asset; without a readable file the asset keeps its values.</summary>
    public void LoadData()
    {
        lastLoadMended = false;
        var loaded = savePath.Length > 0 && SaveFileStore.Exists(savePath) ? SaveFileStore.TryLoad(savePath, out lastLoadMended) : null;
        if (loaded == null)
        {
            saveFile = SaveFile.FreshProfile();
            return;
        }
        saveFile = loaded;
        LoadValuesFromSaveFileClassIntoSO();
    }

    /// <summary>Copies the asset into <see cref="saveFile"/> and replaces the file.</summary>
    public void SaveData()
    {
        SetValuesFromSOIntoSaveFileClass();
        // The host already warned once that saving is off (or the folder read-only); the profile lives on in memory.
        if (savePath.Length == 0 || !Application.canSaveData) return;
        if (SaveFileStore.TrySave(savePath, saveFile)) writes++;
    }

    /// <summary>Ends a level chosen for one game (<see cref="StartDifficulty"/>): the live profile takes its stored level back.</summary>
    public void EndStartDifficulty()
    {
        if (StartDifficulty.Current.level == null) return;
        StartDifficulty.Current.Clear();
        saveFileSO.difficulty = saveFile.difficulty;
    }

    internal void SetValuesFromSOIntoSaveFileClass()
    {
        int stored = saveFile.difficulty;
        saveFile.CopyFrom(saveFileSO);
        if (StartDifficulty.Current.level != null) saveFile.difficulty = stored;
    }

    internal void LoadValuesFromSaveFileClassIntoSO()
    {
        if (saveFile.firstTimePlayingGame == 1) saveFile = SaveFile.FreshProfile();
        saveFile.CopyTo(saveFileSO);
        if (StartDifficulty.Current.level is { } chosen) saveFileSO.difficulty = chosen;
    }
}
