using Grendix.Engine.UI;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// The brightness screen: one slider over the lit scene, shown on the first launch and from the options.
/// It moves the same exposure as the options' brightness.
/// </summary>
public sealed class BrightnessScreen : Component
{
    public GameOptions? options;
    public Slider? slider;
    public Button? doneButton;

    /// <summary>Called when the screen closes without going back to the options (the start menu reappears).</summary>
    public Action? closed;

    private bool backToOptions;

    protected override void Awake() => slider?.onValueChanged.AddListener(Set);

    public bool isOpen => gameObject.activeSelf;

    public void Open(bool returnToOptions = false)
    {
        backToOptions = returnToOptions;
        gameObject.SetActive(true);
        slider?.SetValueWithoutNotify(SharedAssets.saveFiles.brightnessValue);
        if (slider != null) EventSystem.SetSelectedGameObject(slider.gameObject);
    }

    public void Done()
    {
        GameSettings.Current.brightnessChosen = true;
        SettingsFile.Save();
        SaveManager.Instance?.SaveData();
        gameObject.SetActive(false);
        if (backToOptions) options?.ReturnFromBrightnessScreen();
        else closed?.Invoke();
    }

    private void Set(float value)
    {
        options?.brightnessSlider?.SetValueWithoutNotify(value);
        options?.SetBrightness(value);
    }

    protected override void Update()
    {
        // Enter or Esc accept: the value is already live.
        if (Engine.Input.Input.GetButtonDown(Engine.Input.InputActions.Cancel)) Done();
    }
}
