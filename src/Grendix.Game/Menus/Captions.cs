using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Engine.UI;
using Grendix.Game.Content;
using Grendix.Game.Core;

namespace Grendix.Game.Menus;

/// <summary>
/// Words for the sounds that matter (the enemy's steps, screams and doors, the house's noises, a noise
/// of the player's that the enemy heard), with the side they are heard from: a sound from another room
/// comes from the doorway it travels through, and is told "behind the door" or "muffled" when a shut door
/// or a wall is in the way. Shown only when the player turned captions on.
/// </summary>
public sealed class Captions : Component, ICaptionSink
{
    private static readonly InstanceSlot<Captions> slot = new();

    public static Captions? Instance => slot.Value;

    public Text? text;
    public float showTime = 3f;

    /// <summary>The words for each clip; a clip not listed gets no caption.</summary>
    public readonly Dictionary<AudioClip, string> words = new();

    private readonly List<(string line, float until)> lines = new();
    private Transform? listener;

    protected override void Awake()
    {
        slot.Register(this);
        listener = gameObject.scene.Find("Main Camera")?.transform;
        if (text != null) text.text = "";
        // Nothing of the captions is walked by the interface while none shows.
        text?.gameObject.SetActive(false);
    }

    // Every scene object is awake by now, the sound pool included.
    protected override void Start()
    {
        if (SFXManager.Instance is { } sfx) sfx.captions = this;
    }

    protected override void OnDestroy()
    {
        if (SFXManager.Instance is { } sfx && ReferenceEquals(sfx.captions, this)) sfx.captions = null;
    }

    /// <summary>The words the game gives its own clips.</summary>
    public void AddGameWords()
    {
        foreach (var c in EnemySounds.WalkSteps) words[c] = "Small footsteps";
        foreach (var c in EnemySounds.RunSteps) words[c] = "Running footsteps";
        foreach (var c in EnemySounds.Screams) words[c] = "A child screams";
        words[EnemySounds.DoorOpen] = "A door creaks open";
        string[] scares = ["Knocking", "A floor creaks", "Pipes groan", "Whispering"];
        for (int i = 0; i < scares.Length && i < AtmosphereSounds.Scares.Count; i++) words[AtmosphereSounds.Scares[i]] = scares[i];
        words[AtmosphereSounds.PaintingFallClip] = "Something falls";
        foreach (var c in AtmosphereSounds.SewerNoises) words[c] = "Water gurgles";
        foreach (var (clip, w) in PuzzleSounds.CaptionWords) words[clip] = w;
        foreach (var c in FixtureSounds.DoorOpens) words[c] = "A door creaks open";
        words[FixtureSounds.LockedRattle] = "A locked door rattles";
        words[FixtureSounds.WrongCode] = "The keypad buzzes: wrong code";
    }

    /// <summary>Captions a clip played at <paramref name="position"/>, if the scene has captions, the clip has words and captions are on.</summary>
    public static void Report(AudioClip clip, Vector3 position) => Instance?.Caption(clip, position);

    public void Caption(AudioClip clip, Vector3 position)
    {
        if (!GameState.Current.captions || !words.TryGetValue(clip, out var w)) return;
        var heard = AudioMixer.Current.Hear(position);
        // What the walls keep from the player is not captioned either.
        if (!heard.heard) return;
        Show(w, position, heard, heard.occlusion switch
        {
            SoundOcclusion.ShutDoor => ", behind the door",
            SoundOcclusion.Wall => ", muffled",
            _ => "",
        });
    }

    /// <summary>Captions an event that has no clip of its own.</summary>
    public static void ReportText(string words, Vector3 position)
    {
        var c = Instance;
        if (c == null || !GameState.Current.captions) return;
        c.Show(words, position, AudioMixer.Current.Hear(position), "");
    }

    /// <summary>Shows <paramref name="w"/> with the side <paramref name="position"/> lies on, as the crow flies.</summary>
    public void Show(string w, Vector3 position)
    {
        var from = listener != null ? listener.position : Vector3.Zero;
        var d = position - from;
        Show(w, position, new HeardSound(d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero, d.Length(), SoundOcclusion.None, true), "");
    }

    private void Show(string w, Vector3 position, in HeardSound heard, string how)
    {
        var from = listener != null ? listener.position : Vector3.Zero;
        var forward = listener != null ? listener.forward : Vector3.UnitZ;
        // The side is the way's; above or below is the sound's own storey, since a low doorway or the
        // well's edge would tilt the way's direction.
        var apparent = heard.ApparentPosition(from) with { Y = position.Y };
        var line = $"{w} ({Direction(from, forward, apparent)}{how})";
        float until = Time.unscaledTime + showTime;
        int same = lines.FindIndex(l => l.line == line);
        if (same >= 0) lines.RemoveAt(same);
        lines.Add((line, until));
        if (lines.Count > 3) lines.RemoveAt(0);
        Refresh();
    }

    /// <summary>Where <paramref name="to"/> lies for a listener at <paramref name="from"/> facing <paramref name="forward"/>: ahead, right, behind or left, and above or below across a storey.</summary>
    public static string Direction(Vector3 from, Vector3 forward, Vector3 to)
    {
        var d = to - from;
        var flat = new Vector2(d.X, d.Z);
        // The feet of someone upstairs are 1.6 m over a standing ear; nothing on this floor sounds that high.
        string vertical = d.Y > 1.3f ? "above" : d.Y < -2f ? "below" : "";
        if (flat.Length() < 1f) return vertical.Length > 0 ? vertical : "here";
        var f = new Vector2(forward.X, forward.Z);
        if (f.LengthSquared() < 1e-6f) f = Vector2.UnitY;
        // Y up, +Z ahead, +X right: positive "side" is to the right.
        float side = f.Y * flat.X - f.X * flat.Y;
        float along = f.X * flat.X + f.Y * flat.Y;
        float angle = MathF.Atan2(side, along) * 180f / MathF.PI;
        string h = MathF.Abs(angle) <= 45f ? "ahead" : MathF.Abs(angle) >= 135f ? "behind" : angle > 0f ? "right" : "left";
        return vertical.Length > 0 ? vertical + ", " + h : h;
    }

    protected override void Update()
    {
        // A plain loop: a lambda over "now" would allocate its closure every frame.
        bool removed = false;
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].until > Time.unscaledTime) continue;
            lines.RemoveAt(i);
            removed = true;
        }
        if (removed) Refresh();
    }

    public string shown => text?.text ?? "";

    private void Refresh()
    {
        if (text == null) return;
        text.text = string.Join("\n", lines.Select(l => l.line));
        text.gameObject.SetActive(lines.Count > 0);
    }

    /// <summary>The captions' label over the lower middle of the screen.</summary>
    public static Captions Build()
    {
        var canvas = MenuKit.Canvas("Captions", 6);
        var label = MenuKit.Label(canvas, "Caption text", "", 34f, new Vector2(0.5f, 0.26f), new Vector2(1400f, 150f), new Color(0.95f, 0.93f, 0.85f));
        var c = canvas.AddComponent(new Captions { text = label });
        c.AddGameWords();
        return c;
    }
}
