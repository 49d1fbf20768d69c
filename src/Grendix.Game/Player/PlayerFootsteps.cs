using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Player;

/// <summary>
/// Footstep sounds while the player moves fast enough, one every interval, from the walking or the
/// crouching set. Only the player hears them: they never alert the enemy.
/// </summary>
public sealed class PlayerFootsteps : Component
{
    /// <summary>Footsteps play only while true; false from a capture or an ending until control is given back.</summary>
    public static bool ableToWalk
    {
        get => GameState.Current.ableToWalk;
        set => GameState.Current.ableToWalk = value;
    }

    public static bool canPlaySound
    {
        get => GameState.Current.canPlaySound;
        set => GameState.Current.canPlaySound = value;
    }

    public static float nextAvailableSoundPlay
    {
        get => GameState.Current.nextAvailableSoundPlay;
        set => GameState.Current.nextAvailableSoundPlay = value;
    }

    public List<AudioClip> playerWalkSounds { get; } = new();
    public List<AudioClip> playerCrouchSounds { get; } = new();
    public float minWalkSpeed { get; set; } = 0.5f;
    public float walkSoundFrequency { get; set; } = 0.5f;
    public float crouchSoundFrequency { get; set; } = 0.8f;
    public AudioSource? playerFootstepsAS { get; private set; }

    /// <summary>Walking steps on a floor marked as tiled; the walking set elsewhere (wood).</summary>
    public List<AudioClip> playerTileWalkSounds { get; } = new();

    protected override void Awake() => playerFootstepsAS = GetComponent<AudioSource>();

    protected override void Start() => floors = gameObject.scene.FindObjectsOfType<FloorSurface>();

    protected override void Update()
    {
        if (Time.time > nextAvailableSoundPlay && !canPlaySound) canPlaySound = true;
        if (!canPlaySound) return;
        var movement = PlayerMovement.Instance;
        if (movement == null || movement.velocityMagnitude < minWalkSpeed || !ableToWalk) return;
        float interval;
        if (PlayerCrouching.isCrouched)
        {
            Play(GetRandomCrouchSound());
            interval = crouchSoundFrequency;
        }
        else
        {
            Play(GetRandomWalkSound());
            interval = walkSoundFrequency;
        }
        canPlaySound = false;
        nextAvailableSoundPlay = Time.time + interval;
    }

    public AudioClip? GetRandomWalkSound() => Pick(playerTileWalkSounds.Count > 0 && OnTiles() ? playerTileWalkSounds : playerWalkSounds);

    private FloorSurface[] floors = [];

    private bool OnTiles()
    {
        // The feet: the bottom of the controller's capsule, or the object's own position without one.
        var feet = transform.position;
        if (GetComponent<CharacterController>() is { } cc) feet += cc.center - new Vector3(0f, cc.height * 0.5f, 0f);
        foreach (var f in floors)
        {
            if (f.tiled && !f.isDestroyed && f.Contains(feet)) return true;
        }
        return false;
    }

    public AudioClip? GetRandomCrouchSound() => Pick(playerCrouchSounds);

    private static AudioClip? Pick(List<AudioClip> clips) => clips.Count == 0 ? null : clips[Random.Range(0, clips.Count)];

    private void Play(AudioClip? clip)
    {
        if (clip != null) playerFootstepsAS?.PlayOneShot(clip);
    }
}
