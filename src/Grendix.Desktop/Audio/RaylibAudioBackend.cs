using System.Runtime.InteropServices;
using Grendix.Engine.App;
using Grendix.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Grendix.Desktop.Audio;

/// <summary>
/// Sound through raylib, which has no filters: a one-shot plays the clip's dry copy and its two low-passed
/// copies at once, on aliases of their sounds (a pool per copy, so overlapping plays create nothing once
/// warmed up), and the mix's tone shares the gain out between them every frame. Looping clips play
/// through music streams decoding an in-memory WAV, whose refill crosses the loop point seamlessly; they
/// are quieted by a door or wall but not darkened. Without a sound device it logs one warning and
/// keeps time on the null back end, so the game behaves the same, silently.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int MaxAliasesPerClip = 16;
    private const int MaxStreamsPerClip = 4;

    private static bool opened;

    private static ReadOnlySpan<byte> WavType => ".wav\0"u8;

    private readonly NullAudioBackend? silent;
    private readonly Dictionary<AudioClip, RaylibClipAssets> clips = new();
    private readonly VoiceSlots<RaylibVoice> slots = new();
    private readonly Stack<RaylibVoice> spareVoices = new();
    private bool shutDown;

    private RaylibAudioBackend(bool deviceReady)
    {
        if (!deviceReady) silent = new NullAudioBackend();
    }

    /// <summary>False when no device could be opened and nothing is heard.</summary>
    public bool audible => silent == null;

    /// <summary>Aliases and music streams made so far; flat once the pools cover what plays at once.</summary>
    public int aliasCount => clips.Values.Sum(static a => a.tones.Sum(static t => t.aliases.Count));

    public int streamCount => clips.Values.Sum(static a => a.streams.Count);

    /// <summary>Opens the sound device; call once, on the main thread.</summary>
    public static RaylibAudioBackend Open()
    {
        if (opened) throw new InvalidOperationException("The audio device is already open.");
        opened = true;
        AlsaQuiet.Install();
        // raylib's own warning would repeat ours below.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = IsAudioDeviceReady();
        if (!ready) Log.Warning("Audio: no sound device could be opened; the game runs silently.");
        return new RaylibAudioBackend(ready);
    }

    public void Upload(AudioClip clip)
    {
        if (silent != null)
        {
            silent.Upload(clip);
            return;
        }
        if (clips.ContainsKey(clip)) return;
        var a = new RaylibClipAssets();
        clips.Add(clip, a);
        Load(clip, a.tones[0]);
        if (!a.tones[0].valid) Log.Warning($"Audio: clip '{clip.name}' could not be loaded.");
    }

    /// <summary>The low-passed copies, at a clip's first one-shot: a clip only ever looped (the drone, 35 MB a copy as raylib holds it) never loads them.</summary>
    private static void LoadCopies(AudioClip clip, RaylibClipAssets a)
    {
        if (a.copiesLoaded) return;
        a.copiesLoaded = true;
        if (clip.muffled != null) Load(clip.muffled, a.tones[1]);
        if (clip.walled != null) Load(clip.walled, a.tones[2]);
    }

    private static void Load(AudioClip clip, RaylibToneSound tone)
    {
        byte* wav = EncodeNative(clip, out int length);
        try
        {
            Wave wave;
            fixed (byte* ext = WavType) wave = LoadWaveFromMemory((sbyte*)ext, wav, length);
            tone.sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        finally
        {
            NativeMemory.Free(wav);
        }
        tone.valid = IsSoundValid(tone.sound);
    }

    public int Play(AudioClip clip, VoiceMix mix, bool loop)
    {
        if (silent != null) return silent.Play(clip, mix, loop);
        Upload(clip);
        var a = clips[clip];
        if (!loop) LoadCopies(clip, a);
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new RaylibVoice();
        v.assets = a;
        v.isStream = loop;
        bool got = loop ? TakeStream(clip, a, out v.music) : TakeAliases(a, v);
        if (!got)
        {
            v.Clear();
            spareVoices.Push(v);
            return -1;
        }
        Apply(v, mix);
        if (loop) PlayMusicStream(v.music);
        // Back to back, so the copies start in the same mixing pass and stay in step.
        else for (int i = 0; i < v.aliasCount; i++) PlaySound(v.aliases[i]);
        return slots.Add(v);
    }

    public void SetMix(int voice, VoiceMix mix)
    {
        if (silent != null) silent.SetMix(voice, mix);
        else if (slots.Get(voice) is { } v) Apply(v, mix);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (silent != null)
        {
            silent.SetPaused(voice, paused);
            return;
        }
        if (slots.Get(voice) is not { } v || v.paused == paused) return;
        v.paused = paused;
        if (v.isStream)
        {
            if (paused) PauseMusicStream(v.music);
            else ResumeMusicStream(v.music);
        }
        else
        {
            for (int i = 0; i < v.aliasCount; i++)
            {
                if (paused) PauseSound(v.aliases[i]);
                else ResumeSound(v.aliases[i]);
            }
        }
    }

    public bool IsPlaying(int voice)
    {
        if (silent != null) return silent.IsPlaying(voice);
        if (slots.Get(voice) is not { } v) return false;
        return v.paused || (v.isStream ? IsMusicStreamPlaying(v.music) : IsSoundPlaying(v.aliases[0]));
    }

    public void Stop(int voice)
    {
        if (silent != null)
        {
            silent.Stop(voice);
            return;
        }
        if (slots.Get(voice) is not { } v) return;
        var a = v.assets!;
        if (v.isStream)
        {
            StopMusicStream(v.music);
            a.freeStreams.Push(v.music);
        }
        else
        {
            for (int i = 0; i < v.aliasCount; i++)
            {
                StopSound(v.aliases[i]);
                a.tones[i].freeAliases.Push(v.aliases[i]);
            }
        }
        v.Clear();
        spareVoices.Push(v);
        slots.Remove(voice);
    }

    public void Update()
    {
        if (silent != null)
        {
            silent.Update();
            return;
        }
        foreach (var voice in slots.all)
        {
            if (voice is { isStream: true, paused: false } v) UpdateMusicStream(v.music);
        }
    }

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        if (silent != null)
        {
            silent.Shutdown();
            return;
        }
        foreach (var a in clips.Values)
        {
            foreach (var m in a.streams) UnloadMusicStream(m);
            if (a.wav != null) NativeMemory.Free(a.wav);
            a.wav = null;
            foreach (var t in a.tones)
            {
                // Aliases share the sound's samples, so they go first.
                foreach (var s in t.aliases) UnloadSoundAlias(s);
                if (t.valid) UnloadSound(t.sound);
            }
        }
        clips.Clear();
        slots.Clear();
        CloseAudioDevice();
    }

    /// <summary>An alias of each copy of the clip that loaded; the low-passed ones only along with the dry one.</summary>
    private static bool TakeAliases(RaylibClipAssets a, RaylibVoice v)
    {
        for (int i = 0; i < a.tones.Length; i++)
        {
            if (!TakeAlias(a.tones[i], out var alias)) break;
            v.aliases[v.aliasCount++] = alias;
        }
        return v.aliasCount > 0;
    }

    private static bool TakeAlias(RaylibToneSound t, out Sound alias)
    {
        alias = default;
        if (t.freeAliases.Count > 0)
        {
            alias = t.freeAliases.Pop();
            return true;
        }
        // An alias of a sound that failed to load would crash raylib.
        if (!t.valid || t.aliases.Count >= MaxAliasesPerClip) return false;
        alias = LoadSoundAlias(t.sound);
        t.aliases.Add(alias);
        return true;
    }

    private static bool TakeStream(AudioClip clip, RaylibClipAssets a, out Music music)
    {
        music = default;
        if (a.freeStreams.Count > 0)
        {
            music = a.freeStreams.Pop();
            return true;
        }
        if (a.streamFailed || a.streams.Count >= MaxStreamsPerClip) return false;
        if (a.wav == null) a.wav = EncodeNative(clip, out a.wavLength);
        fixed (byte* ext = WavType) music = LoadMusicStreamFromMemory((sbyte*)ext, a.wav, a.wavLength);
        if (!IsMusicValid(music))
        {
            a.streamFailed = true;
            Log.Warning($"Audio: clip '{clip.name}' could not be streamed.");
            return false;
        }
        music.Looping = true;
        a.streams.Add(music);
        return true;
    }

    /// <summary>The clip's WAV image in memory from <see cref="NativeMemory"/>; the caller frees it.</summary>
    private static byte* EncodeNative(AudioClip clip, out int length)
    {
        length = WavEncoder.ByteCount(clip);
        var p = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Write(clip, new Span<byte>(p, length));
        return p;
    }

    private static void Apply(RaylibVoice v, VoiceMix mix)
    {
        // raylib 5.5 pans 1 to the left and 0 to the right, 0.5 centred.
        float pan = 0.5f - 0.5f * Math.Clamp(mix.pan, -1f, 1f);
        if (v.isStream)
        {
            SetMusicVolume(v.music, mix.gain);
            SetMusicPitch(v.music, mix.pitch);
            SetMusicPan(v.music, pan);
        }
        else
        {
            // A copy that did not load leaves its share to the ones that did, so nothing goes quiet.
            var t = mix.tone;
            float walled = v.aliasCount > 2 ? t.walled : 0f;
            float muffled = v.aliasCount > 1 ? t.muffled + (v.aliasCount > 2 ? 0f : t.walled) : 0f;
            float dry = Math.Max(0f, 1f - muffled - walled);
            for (int i = 0; i < v.aliasCount; i++)
            {
                var alias = v.aliases[i];
                SetSoundVolume(alias, mix.gain * (i == 0 ? dry : i == 1 ? muffled : walled));
                SetSoundPitch(alias, mix.pitch);
                SetSoundPan(alias, pan);
            }
        }
    }
}
