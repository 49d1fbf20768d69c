/*
 * Plays random noises at a fixed position while the player is inside a trigger volume. The trigger
 * callbacks only set a flag; a coroutine started in Awake runs for as long as the component does
 * and reads that flag at each tick.
 */
using System.Collections;
using Grendix.Engine.Audio;
using Grendix.Engine.Physics;
using Grendix.Game.Core;

namespace Grendix.Game.Atmosphere;

/// <summary>Sewer noises in one room: every <see cref="loopTime"/> seconds while the player is inside, a one-in-<see cref="soundFrequency"/> chance.</summary>
public sealed class SewerSounds : Component
{
    public List<AudioClip> sewerSounds = new();
    public int loopTime = 10;
    public int soundFrequency = 3;
    public Vector3 sewerSoundPos;
    public bool playerInRoom;

    /// <summary>How many noises have played, for tests and the curious.</summary>
    public int played { get; private set; }

    private WaitForSeconds WFS = null!;

    protected override void Awake()
    {
        // The interval is read once here, so changing loopTime afterwards leaves the rhythm as it
        // was.
        WFS = new WaitForSeconds(loopTime);
        StartCoroutine(RandomSoundPlayer());
    }

    public IEnumerator RandomSoundPlayer()
    {
        while (true)
        {
            yield return WFS;
            // The upper bound is excluded: a frequency of 3 draws 0, 1 or 2 and plays on 0.
            if (playerInRoom && Random.Range(0, Math.Max(1, soundFrequency)) == 0) PlayRandomSound();
        }
    }

    public void PlayRandomSound()
    {
        if (sewerSounds.Count == 0) return;
        played++;
        SFXManager.Instance?.PlayClipOneShotStaticPosition(sewerSounds[Random.Range(0, sewerSounds.Count)], sewerSoundPos);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.name == "Player") playerInRoom = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.name == "Player") playerInRoom = false;
    }
}
