/*
 * Checks how the settings file is read, repaired and written, by running the game's options in a
 * headless host on a temporary folder. A test usually writes a file, calls Run, and then looks at
 * GameSettings.Current, the input bindings, the host's log and what is left on disk. Since the
 * file is read once per run, a restart is played by disposing one host and creating another on the
 * same folder. The hosts list holds the hosts still to be ended when the test is over.
 */
using System.Text;
using Grendix.Engine.App;
using Grendix.Engine.Hosting;
using Grendix.Engine.Input;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Menus;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Menus;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<HeadlessHost> hosts = new();

    public void Dispose()
    {
        // Hosts end before the folder they work in is deleted.
        foreach (var h in hosts) h.Dispose();
        folder.Dispose();
    }

    private string SettingsPath => folder.File(GameSettings.FileName);

    /// <summary>A run of the game: a scene with the options, which read the settings file once.</summary>
    private HeadlessHost Run()
    {
        var host = GameHost.Create(folder.Path, _ =>
        {
            new GameObject("SaveManager").AddComponent<SaveManager>();
            OptionsPanel.Build();
        });
        // Registered before the first frame, so a host whose frame throws is still disposed.
        hosts.Add(host);
        host.StepFrame();
        return host;
    }

    [Fact]
    public void Every_setting_and_a_rebinding_survive_a_restart()
    {
        var first = Run();
        var o = GameOptions.Instance!;
        // The values differ from the defaults, such as 96 against 75 for the field of view, so a
        // setting lost on the way would show.
        o.Change(s =>
        {
            s.fieldOfView = 96f;
            s.windowMode = WindowMode.Borderless;
            s.windowWidth = 1600;
            s.windowHeight = 900;
            s.windowX = 40;
            s.windowY = 30;
            s.frameCap = 144;
            s.renderScale = 0.75f;
            s.interfaceScale = 1.25f;
            s.invertY = true;
            s.captions = true;
            s.brightnessChosen = true;
            s.storeAddress = "https://store.example/app/";
        });
        Input.bindings.Set(GameActions.Crouch, InputBinding.Key(KeyCode.Z), InputBinding.Pad(GamepadButton.RightStickPress));
        // The rebinding went straight into Input.bindings and not through Change, so the file is
        // saved explicitly.
        Assert.True(SettingsFile.Save());
        // The text is taken while the first run is alive, as GameSettings.Current belongs to the
        // second run later on.
        var written = GameSettings.Current.Write();
        first.Dispose();
        // Taken off the list because it is already disposed; Dispose would otherwise end it a
        // second time.
        hosts.Remove(first);

        Run();
        var s = GameSettings.Current;
        Assert.Equal(written, s.Write());
        Assert.Equal((96f, WindowMode.Borderless, 1600, 900, 40, 30), (s.fieldOfView, s.windowMode, s.windowWidth, s.windowHeight, s.windowX, s.windowY));
        Assert.Equal((144, 0.75f, 1.25f, true, true, true), (s.frameCap, s.renderScale, s.interfaceScale, s.invertY, s.captions, s.brightnessChosen));
        Assert.Equal([InputBinding.Key(KeyCode.Z), InputBinding.Pad(GamepadButton.RightStickPress)], Input.bindings.Get(GameActions.Crouch));
        // Beyond the stored text, the restart must also hand the values on: inverted look to the
        // game state and the window mode to the screen, where Borderless arrives as 1.
        Assert.True(GameState.Current.invertY);
        Assert.Equal(1, Screen.windowMode);
    }

    [Fact]
    public void A_first_run_has_the_desktop_defaults()
    {
        Run();
        var s = GameSettings.Current;
        Assert.Equal((75f, WindowMode.Windowed, 60, 1f, 1f), (s.fieldOfView, s.windowMode, s.frameCap, s.renderScale, s.interfaceScale));
        Assert.False(s.invertY);
        Assert.False(s.captions);
        Assert.False(s.brightnessChosen);
        Assert.False(File.Exists(SettingsPath), "nothing is written until something changes");
    }

    /// <summary>
    /// Each row holds a label for the test's name and the raw content. The last is one byte over
    /// the limit, since each # takes a single byte in UTF-8, and so pins the exact edge of
    /// MaxFileBytes.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "binary", [0x00, 0x01, 0xFF, 0xFE, 0x00, 0x42] },
        { "not UTF-8", [0x66, 0x69, 0x65, 0x6C, 0xC3, 0x28] },
        { "a line that is no setting", Encoding.UTF8.GetBytes("fieldOfView = 90\nhello there\n") },
        { "far too large", Encoding.UTF8.GetBytes(new string('#', GameSettings.MaxFileBytes + 1)) },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_with_one_warning_and_the_defaults_are_used(string _, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var host = Run();
        // Comparing the whole written text covers the settings together. In the third row even the
        // valid field of view of 90 must be dropped, because the file is refused as a whole.
        Assert.Equal(new GameSettings().Write(), GameSettings.Current.Write());
        // The player's content has to survive byte for byte under the .bad name, and the original
        // name is left free for a new file.
        Assert.Equal(content, File.ReadAllBytes(SettingsPath + ".bad"));
        Assert.False(File.Exists(SettingsPath));
        Assert.Single(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains("settings file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_kept_aside_too()
    {
        // A directory under the file's name cannot be opened as a file, so it must be moved away
        // by the same route without stopping the start.
        Directory.CreateDirectory(SettingsPath);
        Run();
        Assert.True(Directory.Exists(SettingsPath + ".bad"));
        Assert.Equal(75f, GameSettings.Current.fieldOfView);
    }

    /// <summary>
    /// The second argument is the key that must fall back to its default and be named in the
    /// warning. Values out of range are refused, not clamped: 59.9 gives the default 75, not the
    /// nearest value allowed. A frame cap of 75 is a sound number but still refused, so 60 stays.
    /// </summary>
    [Theory]
    [InlineData("fieldOfView = 500", "fieldOfView")]
    [InlineData("fieldOfView = NaN", "fieldOfView")]
    [InlineData("fieldOfView = 59.9", "fieldOfView")]
    [InlineData("frameCap = 75", "frameCap")]
    [InlineData("windowMode = Sideways", "windowMode")]
    [InlineData("windowMode = 7", "windowMode")]
    [InlineData("renderScale = 2", "renderScale")]
    [InlineData("invertY = maybe", "invertY")]
    [InlineData("windowWidth = -5", "windowWidth")]
    public void A_bad_value_keeps_that_default_and_the_rest_of_the_file(string line, string key)
    {
        // The bad line sits between good ones, so both the setting before it and the one after it
        // must still be read. The unknown key at the end must not cost the file either.
        File.WriteAllText(SettingsPath, "captions = True\n" + line + "\ninterfaceScale = 1.2\nsomethingNew = 3\n");
        var host = Run();
        var s = GameSettings.Current;
        Assert.True(s.captions);
        Assert.Equal(1.2f, s.interfaceScale);
        // Finds the key's line in the default text and in the current text and compares the two.
        // The space after the key keeps it from matching a longer name that starts the same way.
        Assert.Equal(new GameSettings().Write().Split('\n').First(l => l.StartsWith(key + " ", StringComparison.Ordinal)), s.Write().Split('\n').First(l => l.StartsWith(key + " ", StringComparison.Ordinal)));
        Assert.True(File.Exists(SettingsPath), "a file with one bad value is not thrown away");
        Assert.Single(host.Logs, l => l.level == LogLevel.Warning && l.message.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes in errors as well as warnings, so Assert.Empty on the result means a quiet start.
    /// </summary>
    private static LogLevel[] Warnings(HeadlessHost host) => host.Logs.Where(l => l.level >= LogLevel.Warning).Select(l => l.level).ToArray();

    /// <summary>
    /// Ends the run before the next one reads the same folder, and returns the new host, whose log
    /// starts afresh.
    /// </summary>
    private HeadlessHost Restart(HeadlessHost host)
    {
        host.Dispose();
        hosts.Remove(host);
        return Run();
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_whole()
    {
        // The line straight after the mark is a comment. If the mark stayed attached to it, the
        // line would no longer start with #, and the file could be taken for unreadable and set
        // aside.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("# edited by hand\nfieldOfView = 90\ncaptions = True\n")]);
        var host = Run();
        Assert.Equal(90f, GameSettings.Current.fieldOfView);
        Assert.True(GameSettings.Current.captions);
        Assert.False(File.Exists(SettingsPath + ".bad"));
        Assert.Empty(Warnings(host));
    }

    [Theory]
    [InlineData("bind Options =")]
    [InlineData("bind Options = ,")]
    [InlineData("bind Options = Banana")]
    public void A_binding_line_that_binds_nothing_leaves_the_action_its_keys(string line)
    {
        File.WriteAllText(SettingsPath, line + "\nbind Drop = H\n");
        var host = Run();
        // Options opens the menu where keys are changed, so a line with no usable key must leave
        // Escape and Start in place. The Drop line shows the other case: one good key replaces
        // that action's whole list.
        Assert.Equal([InputBinding.Key(KeyCode.Escape), InputBinding.Pad(GamepadButton.Start)], Input.bindings.Get(GameActions.Options));
        Assert.Equal([InputBinding.Key(KeyCode.H)], Input.bindings.Get(GameActions.Drop));
        Assert.Single(Warnings(host));
    }

    [Fact]
    public void Thousands_of_broken_bindings_give_one_warning_for_the_file()
    {
        // Even lines name an action such as Jump0 and odd lines a key such as Banana1, which gives
        // 1500 of each kind and 3000 broken entries in all.
        var lines = Enumerable.Range(0, 3000).Select(i => i % 2 == 0 ? $"bind Jump{i} = Space" : $"bind Use = Banana{i}");
        File.WriteAllText(SettingsPath, string.Join("\n", lines) + "\nbind Drop = H\n");
        var host = Run();
        var warning = Assert.Single(host.Logs, l => l.level >= LogLevel.Warning);
        Assert.Contains("3000 entries", warning.message, StringComparison.Ordinal);
        // The message names the first NamedInWarning entries and counts the rest, so the two
        // numbers have to add up to 3000.
        Assert.Contains($"and {3000 - SettingsFile.NamedInWarning} more", warning.message, StringComparison.Ordinal);
        Assert.True(warning.message.Length < 1000, "the warning names a few, not all");
        Assert.Equal([InputBinding.Key(KeyCode.H)], Input.bindings.Get(GameActions.Drop));
    }

    [Theory]
    [InlineData("fieldOfView = 500")]
    [InlineData("bind Options =")]
    [InlineData("bind Jump = Space")]
    public void A_file_with_entries_it_cannot_use_is_written_again_so_the_next_start_is_quiet(string line)
    {
        File.WriteAllText(SettingsPath, "captions = True\n" + line + "\nbind Drop = H\n");
        var first = Run();
        Assert.Single(Warnings(first));

        // The first run warned and rewrote the file without the entry it could not use. The second
        // reads that new file, so it must be silent and still hold the good lines around the bad
        // one.
        var second = Restart(first);
        Assert.Empty(Warnings(second));
        Assert.True(GameSettings.Current.captions);
        Assert.Equal(75f, GameSettings.Current.fieldOfView);
        Assert.Equal([InputBinding.Key(KeyCode.H)], Input.bindings.Get(GameActions.Drop));
        Assert.Equal([InputBinding.Key(KeyCode.Escape), InputBinding.Pad(GamepadButton.Start)], Input.bindings.Get(GameActions.Options));
    }

    [Fact]
    public void Changing_a_setting_writes_the_file_through_a_temporary_file_and_leaves_none_behind()
    {
        Run();
        GameOptions.Instance!.ToggleCaptions();
        Assert.Contains("captions = True", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
        // A leftover .tmp file would mean that the finished text was never moved over the settings
        // file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.True(GameState.Current.captions);
    }

    [Fact]
    public void Field_of_view_reaches_the_main_camera_and_interface_scale_every_canvas()
    {
        var host = GameHost.Create(folder.Path, _ =>
        {
            // Run builds no camera, so this test sets up a scene of its own with one beside the
            // options panel.
            new GameObject("Main Camera").AddComponent<Grendix.Engine.Rendering.Camera>();
            OptionsPanel.Build();
        });
        hosts.Add(host);
        host.StepFrame();
        // Setting the slider's value goes through its change handler, as a player's drag would,
        // and that handler must update the camera and the file.
        GameOptions.Instance!.fieldOfViewSlider!.value = 104f;
        GameOptions.Instance.interfaceScaleSlider!.value = 1.5f;
        Assert.Equal(104f, host.Scene.Find("Main Camera")!.GetComponent<Grendix.Engine.Rendering.Camera>()!.fieldOfView);
        // The reference height shrinks as the scale grows: at 1.5 it is 720, and 720 times 1.5 is
        // 1080.
        Assert.All(host.Scene.FindObjectsOfType<Grendix.Engine.UI.Canvas>(), c => Assert.Equal(720f, c.referenceResolution.Y, 3));
        Assert.Contains("fieldOfView = 104", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }
}
