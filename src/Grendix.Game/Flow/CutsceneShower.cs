/*
 * Starts one of five cutscenes on the Director of its own object and times the fall sound of a
 * death. Each request goes through Play, which hands the chosen cutscene to the director. Cameras
 * and the player's lock are not touched here: PlayerRespawn switches to the cutscene camera and
 * locks the player. Awake must run first, as it fills Instance, the director and the camera.
 */
using Grendix.Engine.Animation;
using Grendix.Engine.Audio;
using Grendix.Engine.Rendering;
using Grendix.Game.Core;
using Grendix.Game.Player;

namespace Grendix.Game.Flow;

/// <summary>Plays the game's cutscenes on the scene's director: the two deaths, the respawn of each day and the two endings.</summary>
public sealed class CutsceneShower : Component
{
    private static readonly InstanceSlot<CutsceneShower> slot = new();

    public static CutsceneShower? Instance => slot.Value;

    public Director director { get; private set; } = null!;
    public Camera cutsceneCamera { get; private set; } = null!;

    public Cutscene? standDeath { get; set; }
    public Cutscene? crouchDeath { get; set; }
    public Cutscene? respawnAnim { get; set; }
    public Cutscene? winAnim { get; set; }
    public Cutscene? loseAnim { get; set; }
    public AudioClip? playerFallSound { get; set; }

    protected override void Awake()
    {
        slot.Register(this);
        director = GetComponent<Director>() ?? throw new InvalidOperationException($"{this}: no director on its object.");
        cutsceneCamera = gameObject.scene.Find("Cutscene Camera")?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"{this}: the scene has no camera on \"Cutscene Camera\".");
    }

    /// <summary>The death of a capture: crouched, it falls sideways with the sound at once; standing, the sound comes 1.33 s later.</summary>
    public void PlayDeathCutscene()
    {
        if (PlayerCrouching.isCrouched)
        {
            Play(crouchDeath, nameof(crouchDeath));
            PlayFallSound();
        }
        else
        {
            Play(standDeath, nameof(standDeath));
            // PlayerRespawn starts the death 1.35 s after StopPlayer, so this sound falls due
            // about 2.68 s after it.
            PlayFallSoundInTime(1.33f);
        }
    }

    public void PlayFallSoundInTime(float time) => Invoke(nameof(PlayFallSound), time);

    public void PlayFallSound()
    {
        // With no clip set the fall is silent; with one, an SFXManager must exist.
        if (playerFallSound != null) SFXManager.Instance!.PlayNon3DClipOneShot(playerFallSound);
    }

    /// <summary>
    /// Zeroes the pose relative to the camera's parent, so that a new day does not start from where
    /// a cutscene left it.
    /// </summary>
    public void ResetCutsceneCamera()
    {
        cutsceneCamera.transform.localEulerAngles = Vector3.Zero;
        cutsceneCamera.transform.localPosition = Vector3.Zero;
    }

    /// <summary>
    /// PlayerRespawn asks for 10 s on day 1 and 7.5 s later on, each 0.3 s before its fade-in.
    /// </summary>
    public void InvokePlayRespawnAnim(float time) => Invoke(nameof(PlayRespawnAnim), time);

    public void PlayRespawnAnim() => Play(respawnAnim, nameof(respawnAnim));

    public void PlayWinAnimation() => Play(winAnim, nameof(winAnim));

    public void PlayLoseAnimation() => Play(loseAnim, nameof(loseAnim));

    /// <summary>
    /// An unset cutscene throws only when it is played, and the message names the property through
    /// the nameof argument.
    /// </summary>
    private void Play(Cutscene? cutscene, string which)
        => director.Play(cutscene ?? throw new InvalidOperationException($"{this}: the scene set no {which} cutscene."));
}
