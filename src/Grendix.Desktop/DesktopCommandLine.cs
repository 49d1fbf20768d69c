/*
 * Turns the process arguments into one options object and hands it to a callback that runs the
 * game. Run builds the command and parses the arguments, then asks Problem for the first
 * complaint; only when there is none does it invoke the action, whose result becomes the exit
 * code. Build attaches a validator to most value options and one to the root command for rules
 * between options. The action converts the texts again with the same parse helpers the validators
 * used, so a value that passed a check also converts there. Nothing is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Grendix.Game.Menus;
using Grendix.Game.Scenes;

namespace Grendix.Desktop;

/// <summary>
/// The executable's options, parsed and checked into <see cref="DesktopOptions"/>. Values are taken as
/// text and converted here, so a bad value becomes one line naming the option and what it takes,
/// never a parser exception.
/// </summary>
internal static class DesktopCommandLine
{
    /// <summary>Screenshots without a frame count wait this many frames, so the first scene has settled.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Run appends this to whatever sentence Problem returns, so those sentences end with their own
    /// full stop.
    /// </summary>
    public const string UsageHint = "Run with --help to see the options.";

    /// <summary>
    /// The "Takes" texts finish sentences such as "--frames needs ..." and "--frames needs a value:
    /// ...", so they are noun phrases without a full stop. Invariant formatting keeps the digits
    /// the same in any culture.
    /// </summary>
    private static string FramesTakes => FormattableString.Invariant($"a whole number from 1 to {int.MaxValue}");
    private static string SceneTakes => FormattableString.Invariant($"a scene number from 0 to {GameScenes.All.Count - 1} (0 start menu, 1 house)");
    private static string SeedTakes => FormattableString.Invariant($"a whole number from 0 to {ulong.MaxValue}");
    private const string DirTakes = "a folder path";
    private const string ShotTakes = "a file path ending in .png";
    private const string ScriptTakes = "a file of input events";
    private const string RecordTakes = "a file path to write the recording to";
    private const string DifficultyTakes = "ghost, easy, normal or hard";

    /// <summary>Parses <paramref name="args"/> and runs the game, or prints one line saying what is wrong and returns 1.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // Parsing does not start the game; the callback is stored in the root action and waits for
        // Invoke. Build gets the output writer too, so its note about an added extension goes
        // where the caller asked.
        var result = Build(run, output).Parse(args);
        // Checked before Invoke because the library would otherwise answer parse errors with its
        // own messages and help text instead of one line.
        if (Problem(result) is { } problem)
        {
            error.WriteLine($"{problem} {UsageHint}");
            return 1;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The first thing wrong with a parsed command line, as a sentence, or null when it can run.</summary>
    public static string? Problem(ParseResult result)
    {
        // A missing value is named before anything else: without it the rest of the line reads wrongly.
        foreach (var child in result.CommandResult.Children)
        {
            // Exactly one identifier means the option was written once; repeats fall through to
            // the error loop below. Takes returns null for a flag, which skips it here. "--seed
            // --dev" therefore ends as "--seed needs a value: a whole number from 0 to
            // 18446744073709551615."
            if (child is OptionResult { IdentifierTokenCount: 1 } o && Takes(o.Option) is { } takes && Given(o) == null)
                return $"{o.Option.Name} needs a value: {takes}.";
        }
        // The parser also lists unmatched tokens among its errors, so they are handled first to
        // get this wording. Only the first is named: "-x" is an unknown option, "foo" an
        // unexpected argument.
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return token.StartsWith('-') ? $"Unknown option '{token}'." : $"Unexpected argument '{token}'.";
        }
        // Each path through the body returns, so only the first error is ever reported.
        foreach (var e in result.Errors)
        {
            // Our own validators already speak plainly; the parser's messages get the option's rule added.
            if (e.SymbolResult is OptionResult o && !e.Message.StartsWith("--", StringComparison.Ordinal))
            {
                string name = o.Option.Name;
                // The parser has its own complaint about a repeated option; this gives it the same
                // sentence as the root validator, whichever error comes first.
                if (o.IdentifierTokenCount > 1) return $"{name} was given more than once; give it once.";
                return Takes(o.Option) is { } takes ? $"{name} needs a value: {takes}." : $"{name} takes no value.";
            }
            return e.Message;
        }
        return null;
    }

    /// <summary>
    /// Creates fresh options, validators and action on each call. The action passes the finished
    /// options to run and returns its result; notes receives the message about an added ".png", or
    /// the console when it is null.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run, TextWriter? notes = null)
    {
        // The names matter beyond parsing: Takes switches on them. A new option that needs a value
        // must get a case there too, or Problem treats it as a flag and says it "takes no value".
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep the profile (save.dat) in this folder.", HelpName = "DIR" };
        var seed = new Option<string?>("--seed") { Description = "Make the random choices reproducible.", HelpName = "N" };
        var dev = new Option<bool>("--dev") { Description = "Enable the development keys." };
        var debugView = new Option<bool>("--debug-view") { Description = "With --dev: start with the collider and navigation view shown (F3 toggles it)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in a borderless full-screen window." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE, then exit.", HelpName = "FILE" };
        var frames = new Option<string?>("--frames") { Description = "Run N frames, then exit.", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window: run --frames N frames at 60 per second of game time and exit." };
        var camera = new Option<string?>("--camera") { Description = "With --dev: start the view at this pose (metres and degrees; positive pitch looks down). F4 flies.", HelpName = Debug.CameraPose.Format };
        var inputScript = new Option<string?>("--input-script") { Description = "Play the input events in FILE instead of the devices (scripted runs).", HelpName = "FILE" };
        var scene = new Option<string?>("--scene") { Description = "Start in the scene with this build index (0 start menu, 1 house).", HelpName = "N" };
        var record = new Option<string?>("--record") { Description = "Write what this game plays to FILE (seed, difficulty, every input); --input-script FILE replays it.", HelpName = "FILE" };
        var difficulty = new Option<string?>("--difficulty") { Description = "The difficulty of the game started with --scene 1 or --demo (the profile's without it; Ghost for --demo).", HelpName = "ghost|easy|normal|hard" };
        var demo = new Option<bool>("--demo") { Description = "The demo bot plays a game from the start menu's Play (the house at once with --scene 1) and prints its result line; exit code 0 for an escape." };

        dataDir.Validators.Add(r => Check(r, dataDir, DirTakes, static s => s.Trim().Length > 0));
        seed.Validators.Add(r => Check(r, seed, SeedTakes, static s => ParseSeed(s) != null));
        frames.Validators.Add(r => Check(r, frames, FramesTakes, static s => ParseFrames(s) != null));
        scene.Validators.Add(r => Check(r, scene, SceneTakes, static s => ParseScene(s) != null));
        // A trailing separator names a folder, not a file. Both forms are tested because the
        // platform's separator may differ from '/'.
        record.Validators.Add(r => Check(r, record, RecordTakes, static s => s.Trim().Length > 0 && !s.EndsWith('/') && !s.EndsWith(Path.DirectorySeparatorChar)));
        difficulty.Validators.Add(r => Check(r, difficulty, DifficultyTakes, static s => ParseDifficulty(s) != null));
        screenshot.Validators.Add(r => Check(r, screenshot, ShotTakes, static s => ScreenshotPath(s, out _) != null));
        // The pose has several ways to be wrong, so its parser's own message is used instead of
        // the general one from Check. That message begins with "--camera", which lets Problem pass
        // it on unchanged.
        camera.Validators.Add(r =>
        {
            if (r.IdentifierTokenCount > 1 || Given(r) is not { } value) return;
            if (!Debug.CameraPose.TryParse(value, out _, out var problem)) r.AddError(problem);
        });

        var root = new RootCommand("Grendix: escape the house before the fifth day ends.")
        {
            dataDir, seed, dev, debugView, fullscreen, screenshot, frames, headless, scene, camera, inputScript, difficulty, record, demo,
        };
        // Rules between options. A repeat ends the validator at once, because the checks after it
        // read each option as having a single value.
        root.Validators.Add(r =>
        {
            foreach (var child in r.Children)
            {
                if (child is OptionResult o && o.IdentifierTokenCount > 1)
                {
                    r.AddError($"{o.Option.Name} was given more than once; give it once.");
                    return;
                }
            }
            // Values are read through Given: the parser's own GetValue throws for an option left without one.
            bool isHeadless = r.GetValue(headless);
            bool hasCamera = Given(r.GetResult(camera)) != null;
            bool isDemo = r.GetValue(demo);
            // The chain adds at most one error, so its order decides which is shown: "--headless
            // --screenshot a.png" is told about the missing --frames first. A demo may run
            // headless without a frame count. It may also take --difficulty without --scene, while
            // an ordinary run needs the house scene for that.
            if (isDemo && Given(r.GetResult(inputScript)) != null) r.AddError("--demo plays its own input; drop --input-script.");
            else if (isHeadless && !isDemo && Given(r.GetResult(frames)) == null) r.AddError("--headless needs --frames N: a whole number of frames to run.");
            else if (isHeadless && Given(r.GetResult(screenshot)) != null) r.AddError("--screenshot needs a window; drop --headless.");
            else if (isHeadless && r.GetValue(fullscreen)) r.AddError("--fullscreen needs a window; drop --headless.");
            else if (r.GetValue(debugView) && !r.GetValue(dev)) r.AddError("--debug-view is a development view; add --dev.");
            else if (hasCamera && !r.GetValue(dev)) r.AddError("--camera is a development view; add --dev.");
            else if (hasCamera && isHeadless) r.AddError("--camera needs a window; drop --headless.");
            else if (!isDemo && Given(r.GetResult(difficulty)) != null && (Given(r.GetResult(scene)) is not { } sc || ParseScene(sc) != GameScenes.House))
                r.AddError("--difficulty sets the game started with --scene 1; the start menu asks for its own.");
        });
        // After Run's checks a null value here means the option was left out. Relative paths
        // become absolute against the current directory at this moment. An explicit --frames wins
        // over the screenshot default: "--screenshot a.png" alone gives 30 frames, with "--frames
        // 5" it gives 5. A demo counts as having a scene given, though Scene stays 0 unless
        // --scene says otherwise, and it falls back to Ghost when no difficulty is named.
        root.SetAction(p =>
        {
            bool added = false;
            var shot = p.GetValue(screenshot) is { } s ? ScreenshotPath(s, out added) : null;
            if (shot != null && added) (notes ?? Console.Out).WriteLine($"Screenshots are PNG files; saving to {shot}.");
            int? frameCount = p.GetValue(frames) is { } f ? ParseFrames(f) : null;
            return run(new DesktopOptions
            {
                DataDir = p.GetValue(dataDir) is { } d ? Path.GetFullPath(d) : null,
                Seed = p.GetValue(seed) is { } n ? ParseSeed(n) : null,
                Dev = p.GetValue(dev),
                DebugView = p.GetValue(debugView),
                Fullscreen = p.GetValue(fullscreen),
                ScreenshotPath = shot,
                Frames = frameCount ?? (shot != null ? DefaultScreenshotFrames : null),
                Headless = p.GetValue(headless),
                Scene = p.GetValue(scene) is { } sc ? ParseScene(sc) ?? 0 : 0,
                SceneGiven = p.GetValue(scene) != null || p.GetValue(demo),
                Demo = p.GetValue(demo),
                Record = p.GetValue(record) is { } file ? Path.GetFullPath(file) : null,
                Camera = Debug.CameraPose.TryParse(p.GetValue(camera), out var pose, out _) ? pose : null,
                InputScript = p.GetValue(inputScript) is { } i ? Path.GetFullPath(i) : null,
                Difficulty = p.GetValue(difficulty) is { } level ? ParseDifficulty(level) : p.GetValue(demo) ? (int)Game.Core.Difficulty.Ghost : null,
            });
        });
        return root;
    }

    /// <summary>
    /// The one value given to an option, or null when there is none: no token, or a token that is itself an
    /// option (<c>--seed --dev</c> left the seed out; taking "--dev" as its value would hide that).
    /// </summary>
    private static string? Given(SymbolResult? r)
    {
        // An option absent from the command line has a null result and ends here too, so callers
        // can pass GetResult straight in. A value such as "-5,0,3,90,0" survives the next test
        // because a digit follows the dash.
        if (r is not OptionResult { Tokens.Count: 1 } o) return null;
        var value = o.Tokens[0].Value;
        return LooksLikeOption(value) ? null : value;
    }

    // "-1" is a number, "-x" and "--dev" are options.
    private static bool LooksLikeOption(string value)
        => value.Length > 1 && value[0] == '-' && (char.IsAsciiLetter(value[1]) || value[1] == '-' || value[1] == '?');

    /// <summary>
    /// Shared validator body: valid tests the text, and takes describes what would have passed. It
    /// adds an error but converts nothing.
    /// </summary>
    private static void Check(OptionResult r, Option<string?> option, string takes, Func<string, bool> valid)
    {
        // Several tokens mean a repeat, reported once by the command's own check; a missing value is named by Problem.
        if (r.IdentifierTokenCount > 1 || Given(r) == null) return;
        var value = r.Tokens[0].Value;
        // Starting with the option's name, and so with "--", marks the message as our own for
        // Problem. "--frames 0" gives "--frames needs a whole number from 1 to 2147483647; '0' is
        // not one."
        if (!valid(value)) r.AddError(value.Length == 0 ? $"{option.Name} needs {takes}, not an empty value." : $"{option.Name} needs {takes}; '{value}' is not one.");
    }

    /// <summary>
    /// Null has a meaning for Problem: the option is a flag, or one the library added such as
    /// --help, and needs no value.
    /// </summary>
    private static string? Takes(Option option) => option.Name switch
    {
        "--data-dir" => DirTakes,
        "--seed" => SeedTakes,
        "--frames" => FramesTakes,
        "--scene" => SceneTakes,
        "--screenshot" => ShotTakes,
        "--camera" => "five numbers " + Debug.CameraPose.Format,
        "--input-script" => ScriptTakes,
        "--difficulty" => DifficultyTakes,
        "--record" => RecordTakes,
        _ => null,
    };

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" give null, as does a number
    /// too large for an int.
    /// </summary>
    private static int? ParseFrames(string s)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : null;

    /// <summary>
    /// No lower bound is tested because a minus sign already fails to parse; 0 is a valid scene.
    /// </summary>
    internal static int? ParseScene(string s)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < GameScenes.All.Count ? n : null;

    /// <summary>
    /// The level is the name's position in the menu's list, matched without regard to case.
    /// Reordering that list changes what a name means here, and DifficultyTakes spells the names
    /// out separately.
    /// </summary>
    internal static int? ParseDifficulty(string s)
    {
        int level = GameMenuManager.Names.ToList().FindIndex(n => n.Equals(s, StringComparison.OrdinalIgnoreCase));
        return level >= 0 ? level : null;
    }

    /// <summary>
    /// Covers the whole ulong range, 0 included; 18446744073709551616 is one too many and gives
    /// null.
    /// </summary>
    private static ulong? ParseSeed(string s)
        => ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n) ? n : null;

    /// <summary>The full path to save to, ".png" added when the name has no extension; null when it cannot be a PNG file.</summary>
    internal static string? ScreenshotPath(string s, out bool addedExtension)
    {
        addedExtension = false;
        if (s.Trim().Length == 0 || s.EndsWith('/') || s.EndsWith(Path.DirectorySeparatorChar)) return null;
        string full;
        try
        {
            // GetFullPath throws ArgumentException for text that cannot be a path, such as one
            // holding a null character. Null then lets the validator report it like any other bad
            // value.
            full = Path.GetFullPath(s);
        }
        catch (ArgumentException)
        {
            return null;
        }
        var ext = Path.GetExtension(full);
        // "shot" becomes "shot.png" and sets the flag, so the action can tell the player the real
        // name. "shot.jpg" is refused below instead of being renamed, and "shot.PNG" is kept as
        // typed.
        if (ext.Length == 0)
        {
            addedExtension = true;
            return full + ".png";
        }
        return ext.Equals(".png", StringComparison.OrdinalIgnoreCase) ? full : null;
    }
}
