using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Player;

namespace Grendix.Game.Atmosphere;

/// <summary>
/// Every <see cref="loopTime"/> seconds while the player is in control, the house does one thing on its
/// own: fog creeps in (two chances in six), a door or a drawer moves, a painting drops, or a noise sounds.
/// </summary>
public sealed class RandomEvents : Component
{
    public float incrementFog = 0.002f;
    public List<Vector3> soundPlayPositions = new();
    public List<AudioClip> randomSounds = new();
    public float loopTime = 45f;
    public bool fogIsActive;

    /// <summary>The density the fog rises to.</summary>
    public float peakFog = 0.2f;

    /// <summary>
    /// The colour the fog turns as it rises, back to the scene's own as it goes; null keeps the scene's.
    /// A house fogged near black reads as its lamps dying, not as fog creeping in.
    /// </summary>
    public Color? fogColor;

    public readonly List<IRandomEventDoor> doors = new();
    public readonly List<IRandomEventDrawer> drawers = new();
    public readonly List<PaintingFall> paintings = new();
    public Camera? cutsceneCamera;

    // The scene's own fog, which the event rises from and returns to.
    private bool baseFogOn;
    private float baseFog;
    private Color baseFogColor;
    private WaitForSeconds WFS = null!;

    /// <summary>The events drawn so far, by number (0–5), for the curious and for tests.</summary>
    public readonly List<int> draws = new();

    protected override void Awake()
    {
        var scene = gameObject.scene;
        doors.Clear();
        doors.AddRange(scene.FindObjectsOfType<IRandomEventDoor>());
        drawers.Clear();
        drawers.AddRange(scene.FindObjectsOfType<IRandomEventDrawer>());
        paintings.Clear();
        paintings.AddRange(scene.FindObjectsOfType<PaintingFall>());
        cutsceneCamera ??= scene.Find("Cutscene Camera")?.GetComponent<Camera>();
        WFS = new WaitForSeconds(loopTime);
    }

    protected override void Start()
    {
        baseFogOn = RenderSettings.fog;
        baseFog = baseFogOn ? RenderSettings.fogDensity : 0f;
        baseFogColor = RenderSettings.fogColor;
        StartCoroutine(CallRandomEvent());
    }

    /// <summary>Whether a draw would be made now: the player in control, no cutscene, the game not paused.</summary>
    public bool CanDraw => PlayerRotation.canRotate && (cutsceneCamera == null || !cutsceneCamera.isActiveAndEnabled) && Time.timeScale == 1f;

    /// <summary>A draw at once, then one every <see cref="loopTime"/> seconds; a draw that finds the player busy is skipped, not retried.</summary>
    public IEnumerator CallRandomEvent()
    {
        // One routine that loops rather than one started per draw: the same timing without a new routine each time.
        while (true)
        {
            if (CanDraw) Run(Random.Range(0, 6));
            yield return WFS;
        }
    }

    /// <summary>Runs event <paramref name="r"/> of the table: 0 and 1 fog, 2 a door, 3 a drawer, 4 a painting, 5 a noise.</summary>
    public void Run(int r)
    {
        draws.Add(r);
        switch (r)
        {
            case 0 or 1: EnableFog(); break;
            case 2: OpenCloseRandomDoor(); break;
            case 3: OpenCloseRandomDrawer(); break;
            case 4: FallPaintings(); break;
            default: PlayRandomSound(); break;
        }
    }

    public void OpenCloseRandomDoor()
    {
        if (doors.Count > 0) doors[Random.Range(0, doors.Count)].OpenDoorRandomEvent();
    }

    public void OpenCloseRandomDrawer()
    {
        if (drawers.Count > 0) drawers[Random.Range(0, drawers.Count)].OpenDrawerRandomEvent();
    }

    public void FallPaintings()
    {
        if (paintings.Count > 0) paintings[Random.Range(0, paintings.Count)].PaintingFallRandomEvent();
    }

    public void PlayRandomSound()
    {
        if (soundPlayPositions.Count == 0 || randomSounds.Count == 0) return;
        var at = soundPlayPositions[Random.Range(0, soundPlayPositions.Count)];
        var clip = randomSounds[Random.Range(0, randomSounds.Count)];
        SFXManager.Instance?.PlayClipOneShotStaticPosition(clip, at);
    }

    public void EnableFog()
    {
        if (fogIsActive) return;
        RenderSettings.fog = true;
        fogIsActive = true;
        StartCoroutine(ScaleFogUp());
        Invoke(nameof(DisableFog), Random.Range(40, 240));
    }

    public void DisableFog() => StartCoroutine(ScaleFogDown());

    public IEnumerator ScaleFogUp()
    {
        float i = baseFog;
        do
        {
            i += incrementFog;
            RenderSettings.fogDensity = i;
            Tint(i);
            yield return WaitForFixedUpdate.Instance;
        }
        while (i < peakFog);
        yield return null;
    }

    public IEnumerator ScaleFogDown()
    {
        float i = peakFog;
        do
        {
            i -= incrementFog;
            RenderSettings.fogDensity = Math.Max(i, baseFog);
            Tint(i);
            yield return WaitForFixedUpdate.Instance;
        }
        while (i > baseFog);
        // Back to the house's own fog, not to none: the rooms were never meant to be clear.
        RenderSettings.fog = baseFogOn;
        RenderSettings.fogDensity = baseFogOn ? baseFog : 0f;
        RenderSettings.fogColor = baseFogColor;
        fogIsActive = false;
        yield return null;
    }

    /// <summary>The fog's colour for <paramref name="density"/>: the scene's at its own density, <see cref="fogColor"/> at the peak.</summary>
    private void Tint(float density)
    {
        if (fogColor is not { } tint) return;
        float t = peakFog > baseFog ? Math.Clamp((density - baseFog) / (peakFog - baseFog), 0f, 1f) : 1f;
        RenderSettings.fogColor = t >= 1f ? tint : Color.Lerp(baseFogColor, tint, t);
    }
}
