using Grendix.Engine.Audio;
using Grendix.Game.Core;

namespace Grendix.Game.Enemy;

/// <summary>The enemy's steps: one clip every 1 / (2 × speed) seconds while its agent moves.</summary>
public sealed class EnemyFootsteps : Component
{
    /// <summary>Below this speed the enemy is standing, not walking.</summary>
    public const float MinimumSpeed = 0.14f;

    /// <summary>Above this speed the steps are the running ones.</summary>
    public const float RunningSpeed = 1.4f;

    public List<AudioClip> enemyWalkSounds { get; } = new();

    /// <summary>Harder, quicker steps for a run; empty, the walking ones serve.</summary>
    public List<AudioClip> enemyRunSounds { get; } = new();

    /// <summary>Not read.</summary>
    public EnemySettings? enemySettings { get; set; }
    public AudioSource? enemyMovementAS { get; private set; }
    public bool canPlaySound { get; private set; } = true;
    public float nextAvailableSoundPlay { get; private set; }
    public float walkSoundFreq { get; private set; }

    protected override void Awake() => enemyMovementAS = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (Time.time > nextAvailableSoundPlay && !canPlaySound) canPlaySound = true;
        var agent = EnemyController.Instance?.agent;
        if (agent == null) return;
        float v = agent.velocity.Length();
        if (v <= MinimumSpeed || !canPlaySound) return;
        walkSoundFreq = 1f / (2f * v);
        var clips = v > RunningSpeed && enemyRunSounds.Count > 0 ? enemyRunSounds : enemyWalkSounds;
        if (clips.Count > 0)
        {
            var clip = clips[Random.Range(0, clips.Count)];
            enemyMovementAS?.PlayOneShot(clip, 1f);
            Menus.Captions.Report(clip, transform.position);
        }
        canPlaySound = false;
        nextAvailableSoundPlay = Time.time + walkSoundFreq;
    }
}
