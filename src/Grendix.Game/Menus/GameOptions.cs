/*
 * Connects the option controls to the saved profile, the desktop settings and the engine's live
 * state. Awake gathers the scene objects and attaches the slider handlers, then Start pushes the
 * stored values out through SetLoadedValues, which runs again each time the panel opens. Profile
 * handlers update the live state and the shared profile object at once but leave saving to the
 * close of the panel or OnDisable. Desktop settings go through Change instead, which applies and
 * saves on the spot. Update sends button presses to whichever screen is on top, helped by the
 * drop-down state that LateUpdate recorded a frame earlier.
 */
using Grendix.Engine.Audio;
using Grendix.Engine.Input;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// The options panel of a scene: look sensitivity, music and effects volume, brightness, VSync and
/// Low/High quality. Opening it pauses the game and re-reads the profile; closing it, and disabling
/// the component before every scene change, saves the profile.
/// </summary>
public sealed class GameOptions : Component
{
    private static readonly InstanceSlot<GameOptions> slot = new();

    /// <summary>
    /// These levels are stored in the profile as well as passed to QualitySettings, so renumbering
    /// them changes how existing profiles are read.
    /// </summary>
    public const int LowQuality = 1;
    public const int HighQuality = 4;

    /// <summary>The profile's brightness that shows the scene's own exposure.</summary>
    public const float NeutralBrightness = 1.04f;

    public static GameOptions? Instance => slot.Value;

    public SaveFilesSO saveFileSO = SharedAssets.saveFiles;
    public FloatVariable rotateSpeedFV = SharedAssets.rotateSpeedFV;
    public Slider? rotateSlider, musicSlider, soundEffectsSlider, brightnessSlider;
    public Text? VSyncText, qualityText;
    public readonly List<ColorGrading> colorGradingEffects = new();
    public AudioClip? buttonSound;
    public GameObject? backToMenuButton;
    /// <summary>
    /// If standardLUT is unassigned, Awake takes the first lookup texture it finds on a grading.
    /// SetInvisibleLUT later puts that one texture back on all live gradings, not each grading's
    /// own.
    /// </summary>
    public Texture2D? standardLUT, invisibleLUT;
    public GameObject? optionsPanel;
    public bool VSyncOn;
    public readonly List<LightBeam> beams = new();
    /// <summary>
    /// The real time of the last quality switch, not a remaining duration; Update adds 3 seconds to
    /// it to end the cooldown.
    /// </summary>
    public float cooldownTimer;
    public bool qualityHigh = true;
    public bool qualitySettingsCooldown;
    /// <summary>
    /// LevelManager sets this to true in the house. It gates opening the panel with the Options
    /// button, the back-to-menu button and the seed text.
    /// </summary>
    public BoolSO gameIsOpen = SharedAssets.ingameIsOpen;

    public Slider? fieldOfViewSlider, renderScaleSlider, interfaceScaleSlider;
    public GameObject? optionsPage;
    public ControlsPage? controls;
    public BrightnessScreen? brightnessScreen;

    /// <summary>Moves aside to make room for the back-to-menu button when that shows.</summary>
    public RectTransform? closeButton;

    /// <summary>Raised when the panel closes, so the menu under it can take the focus back.</summary>
    public Action? closed;
    public Text? invertYText, captionsText, frameCapText, windowModeText, seedText;

    /// <summary>The desktop settings (view, window, pacing, interface); saved with the profile.</summary>
    public GameSettings settings => GameSettings.Current;

    // Each grading's authored exposure: the profile's brightness moves the view in stops around it.
    private readonly Dictionary<ColorGrading, float> baseExposure = new();
    /// <summary>
    /// Whether a drop-down in the panel was open at the last LateUpdate, so Update sees the state
    /// from before the current frame's input.
    /// </summary>
    private bool listWasOpen;
    private Dropdown[] lists = [];

    public bool isOpen => optionsPanel != null && optionsPanel.activeSelf;

    protected override void Awake()
    {
        slot.Register(this);
        // Must come before Start, whose ApplySettings reads GameSettings.Current.
        SettingsFile.LoadOnce();
        optionsPanel = gameObject.scene.Find("Options panel");
        lists = optionsPanel?.GetComponentsInChildren<Dropdown>() ?? [];
        optionsPanel?.SetActive(false);
        musicSlider?.onValueChanged.AddListener(SetMusic);
        soundEffectsSlider?.onValueChanged.AddListener(SetSoundEffects);
        brightnessSlider?.onValueChanged.AddListener(SetBrightness);
        rotateSlider?.onValueChanged.AddListener(_ => SetRotateSpeed());
        // Change looks up the current settings object when the slider moves, so these handlers
        // hold no reference that GameSettings.Replace could leave stale.
        fieldOfViewSlider?.onValueChanged.AddListener(v => Change(s => s.fieldOfView = v));
        renderScaleSlider?.onValueChanged.AddListener(v => Change(s => s.renderScale = v));
        interfaceScaleSlider?.onValueChanged.AddListener(v => Change(s => s.interfaceScale = v));
        beams.Clear();
        beams.AddRange(gameObject.scene.FindObjectsOfType<LightBeam>());
        colorGradingEffects.Clear();
        colorGradingEffects.AddRange(gameObject.scene.FindObjectsOfType<ColorGrading>());
        foreach (var g in colorGradingEffects)
        {
            // Recorded before Start first applies the brightness. Taken later, the base would
            // already contain a brightness offset, and each further change would be added on top
            // of it.
            baseExposure[g] = g.exposure;
            standardLUT ??= g.lookupTexture;
        }
        backToMenuButton?.SetActive(false);
    }

    protected override void Start() => SetLoadedValues();

    /// <summary>
    /// Safe to repeat: sliders are set without raising their handlers, and exposure is computed
    /// from the recorded base. Volume and exposure are read back from the slider, so the effect
    /// matches what the control shows; without a slider the profile's value is used.
    /// </summary>
    public void SetLoadedValues()
    {
        SetSlider(musicSlider, saveFileSO.musicValue);
        MusicManager.Instance?.ChangeMusicVolume(musicSlider?.value ?? saveFileSO.musicValue);
        SetSlider(soundEffectsSlider, saveFileSO.SFXValue);
        SFXManager.Instance?.ChangeSFXVolume(soundEffectsSlider?.value ?? saveFileSO.SFXValue);
        SetSlider(brightnessSlider, saveFileSO.brightnessValue);
        ApplyExposure(brightnessSlider?.value ?? saveFileSO.brightnessValue);
        // The slider's handler carries the sensitivity to the look; set it quietly and apply once.
        SetSlider(rotateSlider, saveFileSO.sensivityValue);
        SetRotateSpeed();
        VSyncOn = saveFileSO.VSyncOn;
        SetVSyncStart();
        QualitySettings.SetQualityLevel(saveFileSO.quality, true);
        // Any stored level other than 1 shows as High, so a profile holding 2 reads "High" with
        // the beams on.
        ShowQuality(saveFileSO.quality != LowQuality);
        ApplySettings();
    }

    /// <summary>Puts the desktop settings into effect and on the panel's controls.</summary>
    public void ApplySettings()
    {
        var s = settings;
        fieldOfViewSlider?.SetValueWithoutNotify(s.fieldOfView);
        renderScaleSlider?.SetValueWithoutNotify(s.renderScale);
        interfaceScaleSlider?.SetValueWithoutNotify(s.interfaceScale);
        var view = gameObject.scene.Find("Main Camera")?.GetComponent<Camera>();
        if (view != null) view.fieldOfView = s.fieldOfView;
        QualitySettings.renderScale = s.renderScale;
        GameState.Current.invertY = s.invertY;
        GameState.Current.captions = s.captions;
        // A smaller reference makes fixed-size widgets fill more of the window: scale 1.5 gives
        // 1280×720, and 0.75 gives 2560×1440. Scale must not be zero; settings read from the file
        // are held to 0.75–1.5.
        var reference = new Vector2(1920f, 1080f) / s.interfaceScale;
        foreach (var c in gameObject.scene.FindObjectsOfType<Canvas>()) c.referenceResolution = reference;
        if (invertYText != null) invertYText.text = s.invertY ? "On" : "Off";
        if (captionsText != null) captionsText.text = s.captions ? "On" : "Off";
        if (frameCapText != null) frameCapText.text = s.frameCap > 0 ? s.frameCap.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Uncapped";
        if (windowModeText != null) windowModeText.text = s.windowMode.ToString();
        if (seedText != null) seedText.text = gameIsOpen.value ? "Seed " + Random.seed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (start with --seed to replay)" : "";
    }

    /// <summary>Swaps the options page for the controls page and back.</summary>
    public void ShowControls(bool show)
    {
        Click();
        if (controls == null) return;
        controls.gameObject.SetActive(show);
        optionsPage?.SetActive(!show);
        // Drops the selection so that focus does not stay on a control of the page just hidden.
        EventSystem.SetSelectedGameObject(null);
    }

    /// <summary>The brightness screen over the scene; closing it comes back here if the panel was open.</summary>
    public void OpenBrightnessScreen()
    {
        Click();
        // isOpen has to be read before the panel is hidden, or it would be false every time.
        // Hiding the panel directly also skips the closing path, so a paused game stays paused
        // behind the brightness screen.
        brightnessScreen?.Open(returnToOptions: isOpen);
        optionsPanel?.SetActive(false);
    }

    /// <summary>Back from the brightness screen to the open panel.</summary>
    internal void ReturnFromBrightnessScreen() => optionsPanel?.SetActive(true);

    public void ToggleInvertY()
    {
        Click();
        Change(s => s.invertY = !s.invertY);
    }

    public void ToggleCaptions()
    {
        Click();
        Change(s => s.captions = !s.captions);
    }

    /// <summary>Steps the frame cap through 30, 60, 144 and uncapped.</summary>
    public void NextFrameCap()
    {
        Click();
        var caps = GameSettings.FrameCaps;
        // A cap that is not in the list counts as index 0, so the next step is 60. From 144 at
        // index 2 the step goes to 0, uncapped, and from there the modulo wraps to 30.
        int at = 0;
        for (int i = 0; i < caps.Count; i++)
        {
            if (caps[i] == settings.frameCap) at = i;
        }
        Change(s => s.frameCap = caps[(at + 1) % caps.Count]);
        // With VSync on, the new cap is only stored; EnableVSync applies it when VSync is switched
        // off.
        if (!VSyncOn) QualitySettings.targetFrameRate = settings.frameCap;
    }

    public void NextWindowMode()
    {
        Click();
        // The modulo relies on the window modes being numbered 0 to 2.
        Change(s => s.windowMode = (WindowMode)(((int)s.windowMode + 1) % 3));
        Screen.windowMode = (int)settings.windowMode;
    }

    /// <summary>Changes a desktop setting, applies it and writes the settings file.</summary>
    public void Change(Action<GameSettings> change)
    {
        // ApplySettings sets the sliders without notifying, so a slider handler that calls Change
        // does not trigger itself again. It does not cover the frame rate or window mode, which
        // NextFrameCap and NextWindowMode apply themselves afterwards.
        change(settings);
        ApplySettings();
        SettingsFile.Save();
    }

    public void SetRotateSpeed()
    {
        // Reads the slider rather than taking an argument, so the same method serves the slider's
        // handler and SetLoadedValues.
        float v = rotateSlider?.value ?? saveFileSO.sensivityValue;
        rotateSpeedFV.Value = v;
        saveFileSO.sensivityValue = v;
    }

    public void SetMusic(float value)
    {
        MusicManager.Instance?.ChangeMusicVolume(value);
        saveFileSO.musicValue = value;
    }

    public void SetSoundEffects(float value)
    {
        SFXManager.Instance?.ChangeSFXVolume(value);
        saveFileSO.SFXValue = value;
    }

    public void SetBrightness(float value)
    {
        ApplyExposure(value);
        saveFileSO.brightnessValue = value;
    }

    /// <summary>The exposure a grading authored at <paramref name="authored"/> gets for a brightness.</summary>
    public static float ExposureFor(float authored, float brightness) => authored + (brightness - NeutralBrightness);

    public void SetVSyncStart()
    {
        if (!VSyncOn) return;
        QualitySettings.vSyncCount = 1;
        QualitySettings.targetFrameRate = 60;
        if (VSyncText != null) VSyncText.text = "On";
    }

    /// <summary>
    /// Toggles in both directions. VSyncOn holds the old state throughout the branches and flips
    /// only after them.
    /// </summary>
    public void EnableVSync()
    {
        Click();
        if (VSyncOn)
        {
            QualitySettings.vSyncCount = 0;
            QualitySettings.targetFrameRate = settings.frameCap;
            if (VSyncText != null) VSyncText.text = "Off";
        }
        else
        {
            QualitySettings.vSyncCount = 1;
            QualitySettings.targetFrameRate = 60;
            if (VSyncText != null) VSyncText.text = "On";
        }
        VSyncOn = !VSyncOn;
        saveFileSO.VSyncOn = VSyncOn;
    }

    public void ChangeQualitySettings()
    {
        if (qualitySettingsCooldown) return;
        // Real time is used because the open panel sets the time scale to 0, which would stop a
        // cooldown measured in scaled time.
        cooldownTimer = Time.realtimeSinceStartup;
        qualitySettingsCooldown = true;
        Click();
        int level = qualityHigh ? LowQuality : HighQuality;
        QualitySettings.SetQualityLevel(level, false);
        saveFileSO.quality = level;
        // ShowQuality overwrites qualityHigh, so it must follow the choice of level above.
        ShowQuality(!qualityHigh);
    }

    public void OpenCloseIngameOptions()
    {
        Click();
        if (optionsPanel == null) return;
        if (optionsPanel.activeSelf)
        {
            Time.timeScale = 1f;
            optionsPanel.SetActive(false);
            SaveManager.Instance?.SaveData();
            backToMenuButton?.SetActive(false);
            closed?.Invoke();
        }
        else
        {
            Time.timeScale = 0f;
            optionsPanel.SetActive(true);
            // The reload comes first because SetLoadedValues copies the profile to the controls;
            // reversed, the panel would show the values from before the reload.
            SaveManager.Instance?.LoadData();
            SetLoadedValues();
            backToMenuButton?.SetActive(gameIsOpen.value);
            if (closeButton != null) closeButton.anchoredPosition = new Vector2(gameIsOpen.value && backToMenuButton != null ? -200f : 0f, 0f);
            if (rotateSlider != null) EventSystem.SetSelectedGameObject(rotateSlider.gameObject);
        }
    }

    /// <summary>Leaves the house for the start menu; the loader disables this component, which saves.</summary>
    public void BackToMenu()
    {
        // The time scale is global, so the pause set by the open panel must be lifted before
        // leaving the scene.
        Time.timeScale = 1f;
        SceneLoader.Instance?.ReloadStartScene();
    }

    public void SetInvisibleLUT(bool setInvisible)
    {
        foreach (var g in colorGradingEffects)
        {
            if (g.isDestroyed) continue;
            g.lookupTexture = setInvisible ? invisibleLUT : standardLUT;
        }
    }

    protected override void Update()
    {
        // Checked ahead of the early returns so the cooldown also runs out while another screen is
        // on top. A switch at 10 s unlocks just after 13 s.
        if (qualitySettingsCooldown && Time.realtimeSinceStartup > cooldownTimer + 3f) qualitySettingsCooldown = false;
        if (Input.textInputCaptured) return;
        if (brightnessScreen != null && brightnessScreen.gameObject.activeSelf) return;
        if (controls != null && controls.gameObject.activeInHierarchy)
        {
            // Cancel is ignored while controls.waiting is set and during the frame in endedFrame,
            // so a press consumed there does not also leave the page.
            bool leave = Input.GetButtonDown(InputActions.Cancel) && controls.waiting == null && controls.endedFrame != Time.frameCount;
            if (leave) ShowControls(false);
            // Returns even when the page stays, so the same press cannot close the options panel
            // beneath it.
            return;
        }
        if (isOpen)
        {
            bool back = Input.GetButtonDown(InputActions.Cancel) || Input.GetButtonDown(GameActions.Options);
            // A press that closes an open drop-down may already have done so this frame; last
            // frame's state keeps it from closing the panel too.
            if (back && !listWasOpen) OpenCloseIngameOptions();
        }
        else if (gameIsOpen.value && Input.GetButtonDown(GameActions.Options))
        {
            OpenCloseIngameOptions();
        }
    }

    protected override void LateUpdate() => listWasOpen = MenuKit.AnyListOpen(lists);

    protected override void OnDisable() => SaveManager.Instance?.SaveData();

    private void ShowQuality(bool high)
    {
        qualityHigh = high;
        if (qualityText != null) qualityText.text = high ? "High" : "Low";
        foreach (var b in beams)
        {
            if (!b.isDestroyed) b.enabled = high;
        }
    }

    private void ApplyExposure(float brightness)
    {
        foreach (var g in colorGradingEffects)
        {
            if (g.isDestroyed) continue;
            // With a neutral brightness of 1.04, a base of 0.5 and a brightness of 1.24 give 0.7,
            // however often this runs. A grading added to the list after Awake has no recorded
            // base and starts from 0.
            g.exposure = ExposureFor(baseExposure.GetValueOrDefault(g), brightness);
        }
    }

    private static void SetSlider(Slider? s, float v) => s?.SetValueWithoutNotify(v);

    private void Click()
    {
        if (buttonSound != null) SFXManager.Instance?.PlayNon3DClipOneShot(buttonSound);
    }
}
