/*
 * Checks how SFXManager shares five pooled audio sources among sounds, and how it and MusicManager
 * handle volume, scene changes and captions. Each test starts a headless host whose scene is made
 * by Build, which also stores the objects the assertions look at. Sounds then go through the
 * current SFXManager.Instance, and the tests read back the sources' parents, positions and playing
 * state. Build serves scene 0 and scene 1 alike, so loading scene 1 replaces the stored objects
 * with new ones.
 */
using System.Numerics;
using Grendix.Engine.Audio;
using Grendix.Engine.Hosting;
using Grendix.Engine.Scenes;
using Grendix.Game.Core;
using Grendix.Game.Tests.Support;

namespace Grendix.Game.Tests.Core;

/// <summary>
/// The field initialisers run before the constructor body, so the folder and the clip exist, and
/// the null placeholders are already set, by the time the host calls Build.
/// </summary>
public sealed class SFXManagerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;
    private AudioSource[] pool = null!;
    private GameObject door = null!, hand = null!;
    private AudioSource music = null!;
    /// <summary>
    /// One second of silence: 44100 zeros on one channel at 44100 Hz. That is long enough for
    /// isPlaying to hold while a test looks at it.
    /// </summary>
    private readonly AudioClip clip = AudioClip.Create("creak", new float[44100], 1, 44100);

    public SFXManagerTests() => host = GameHost.Create(folder.Path, Build, Build);

    private void Build(Scene scene)
    {
        // Numbered 1 to 5, while the tests index them from 0: pool[0] is SFXAS_One.
        pool = Enumerable.Range(1, 5).Select(i => new GameObject("SFX " + i).AddComponent<AudioSource>()).ToArray();
        var manager = new GameObject("SFXManager");
        manager.AddComponent<AudioSource>();
        // The sources are assigned before the component is added, so they are in place for
        // whatever it does on being added.
        var sfx = new SFXManager
        {
            SFXAS_One = pool[0],
            SFXAS_Two = pool[1],
            SFXAS_Three = pool[2],
            SFXAS_Four = pool[3],
            SFXAS_Five = pool[4],
        };
        manager.AddComponent(sfx);
        door = new GameObject("Door");
        door.transform.position = new Vector3(3, 1, 0);
        hand = new GameObject("Hand");
        hand.transform.position = new Vector3(-2, 1.5f, 4);
        music = new GameObject("Music").AddComponent<AudioSource>();
        new GameObject("MusicManager").AddComponent(new MusicManager { backgroundAS = music });
    }

    private static SFXManager Sfx => SFXManager.Instance!;

    public void Dispose()
    {
        // The host goes first, because it works in the folder that is deleted next.
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Positional_sounds_cycle_through_the_five_sources_and_follow_their_objects()
    {
        int rootsBefore = host.Scene.RootObjects.Count;
        // Five plays use each source once and bring audioSourceCount back round to 0, so the sixth
        // play below takes pool[0] again.
        for (int i = 0; i < 5; i++) Sfx.PlayClipOneShot(clip, door);
        Assert.All(pool, s => Assert.Same(door.transform, s.transform.parent));
        Assert.All(pool, s => Assert.True(s.isPlaying));
        Assert.Equal(0, Sfx.audioSourceCount);

        Sfx.PlayClipOneShot(clip, hand);

        Assert.Same(hand.transform, pool[0].transform.parent);
        Assert.Equal(hand.transform.position, pool[0].transform.position);
        Assert.Same(door.transform, pool[1].transform.parent);
        // Only the hand is moved; the source has to follow because it is now its child.
        hand.transform.position += new Vector3(0, 0, 5);
        Assert.Equal(hand.transform.position, pool[0].transform.position);
        // The five sources were root objects and became children, hence five fewer roots. Moving
        // pool[0] from the door to the hand changes nothing in that count.
        Assert.Equal(rootsBefore - 5, host.Scene.RootObjects.Count);
        Assert.Equal(Sfx.audioSources, pool);
    }

    [Fact]
    public void A_static_sound_on_an_attached_source_keeps_its_parent()
    {
        Sfx.PlayClipOneShot(clip, door);
        // One play on the door and four on the hand bring the cycle back to pool[0], which is
        // still attached to the door when the static sound takes it.
        for (int i = 0; i < 4; i++) Sfx.PlayClipOneShot(clip, hand);
        var point = new Vector3(10, 0, 10);

        Sfx.PlayClipOneShotStaticPosition(clip, point);

        Assert.Equal(point, pool[0].transform.position);
        Assert.Same(door.transform, pool[0].transform.parent);
        // The source is placed in world space but stays a child, so it shifts with the door, from
        // (10, 0, 10) to (11, 0, 10).
        door.transform.position += Vector3.UnitX;
        Assert.Equal(point + Vector3.UnitX, pool[0].transform.position);
        Assert.Equal(1, Sfx.audioSourceCount);
    }

    [Fact]
    public void ClearParents_detaches_every_pooled_source_where_it_stands()
    {
        for (int i = 0; i < 5; i++) Sfx.PlayClipOneShot(clip, i % 2 == 0 ? door : hand);
        // ToArray fixes the positions now; a lazy query would read them only after the sources
        // were detached.
        var positions = pool.Select(s => s.transform.position).ToArray();

        Sfx.ClearParents();
        // Destroying a parent takes its children along, so sources that outlive both former
        // parents after a frame were really detached.
        Component.Destroy(door);
        Component.Destroy(hand);
        host.StepFrame();

        Assert.All(pool, s => Assert.Null(s.transform.parent));
        Assert.All(pool, s => Assert.False(s.gameObject.destroyed));
        Assert.Equal(positions, pool.Select(s => s.transform.position));
    }

    [Fact]
    public void A_flat_sound_plays_on_the_manager_s_own_source()
    {
        Sfx.PlayNon3DClipOneShot(clip);
        Assert.True(Sfx.non3DAudioSource.isPlaying);
        Assert.All(pool, s => Assert.False(s.isPlaying));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void Volumes_are_clamped_into_0_to_1(float asked, float expected)
    {
        // Both sources are set here because, as the next test shows, one without the other is left
        // alone.
        var player = new GameObject("Player").AddComponent<AudioSource>();
        var enemy = new GameObject("Enemy").AddComponent<AudioSource>();
        Sfx.playerAS = player;
        Sfx.enemyAS = enemy;

        Sfx.ChangeSFXVolume(asked);
        MusicManager.Instance!.ChangeMusicVolume(asked);

        Assert.All(pool.Append(Sfx.non3DAudioSource).Append(player).Append(enemy), s => Assert.Equal(expected, s.volume));
        Assert.Equal(expected, music.volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_only_one_of_the_player_and_enemy_sources_set_neither_changes(bool playerSet)
    {
        var only = new GameObject("Only").AddComponent<AudioSource>();
        only.volume = 0.9f;
        if (playerSet) Sfx.playerAS = only;
        else Sfx.enemyAS = only;

        Sfx.ChangeSFXVolume(0.2f);

        Assert.Equal(0.9f, only.volume);
        // The pool still takes the new volume, so the call did its work and skipped only the lone
        // source.
        Assert.Equal(0.2f, pool[2].volume);
    }

    [Fact]
    public void A_new_scene_registers_its_own_managers_and_starts_the_cycle_again()
    {
        var first = Sfx;
        // One play moves the cycle to 1 and the music is switched off, so the values found after
        // loading can only belong to new managers.
        Sfx.PlayClipOneShot(clip, door);
        MusicManager.Instance!.DisableBackgroundMusic();
        Assert.False(music.enabled);

        host.LoadScene(1);

        Assert.NotSame(first, Sfx);
        Assert.False(Sfx.isDestroyed);
        Assert.Equal(0, Sfx.audioSourceCount);
        Assert.True(MusicManager.Instance.backgroundAS.enabled);
    }

    /// <summary>
    /// Records each caption call in order, so a test can compare the whole list at once.
    /// </summary>
    private sealed class Heard : ICaptionSink
    {
        public readonly List<(AudioClip clip, Vector3 at)> told = new();

        public void Caption(AudioClip clip, Vector3 position) => told.Add((clip, position));
    }

    [Fact]
    public void Every_positional_sound_is_told_to_the_captions_with_where_it_plays_and_a_flat_one_is_not()
    {
        var heard = new Heard();
        Sfx.captions = heard;
        Sfx.PlayClipOneShot(clip, door);
        Sfx.PlayClipOneShotStaticPosition(clip, new Vector3(7, 2, -1));
        Sfx.PlayNon3DClipOneShot(clip);
        // Comparing the full list proves three things: the door's position is passed for an
        // attached sound, the given point for a static one, and nothing for the flat one.
        Assert.Equal([(clip, door.transform.position), (clip, new Vector3(7, 2, -1))], heard.told);
    }
}
