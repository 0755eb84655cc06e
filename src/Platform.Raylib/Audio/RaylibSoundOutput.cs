using Quillon.Platform.Audio;
using Rl = Raylib_cs;

namespace Quillon.Platform.Raylib.Audio;

/// <summary>
/// Plays the engine's voices through raylib's sound device. Each clip is converted to 16-bit PCM and
/// loaded once (again when its <c>version</c> grows); a voice that plays once is an alias of that sound,
/// so any number of them share the samples and play at once. A looping voice is a stream fed from the
/// clip in <see cref="Update"/>, which loops without a gap. Without a device every call does nothing
/// (see <see cref="AudioDevice"/>); voices are still handed out so the game runs the same.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    /// <summary>Frames in each half of a looping voice's stream buffer (about 90 ms at 44.1 kHz).</summary>
    const int StreamFrames = 4096;

    sealed class ClipSound
    {
        public short[] pcm = [];
        public int version;
        public Rl.Sound sound;
        public int users;
    }

    sealed class Voice
    {
        public AudioClip clip = null!;
        public ClipSound? source;
        public Rl.Sound alias;         // once-through playing
        public Rl.Sound ownSound;      // a playing that starts part-way into its clip
        public Rl.AudioStream stream;  // looping playing
        public bool hasAlias, hasOwn, hasStream;
        public bool loop, playing, paused;
        public int cursor;             // next frame of the clip a stream is fed
        public float volume = 1f, pitch = 1f, pan;
    }

    readonly Dictionary<AudioClip, ClipSound> clips = new();
    readonly List<ClipSound> retired = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<Voice> streaming = new();
    short[] scratch = [];
    readonly List<AudioClip> gone = new();
    int nextVoice;
    int updates;
    bool acquired;
    bool disposed;

    public RaylibSoundOutput()
    {
        acquired = true;
        AudioDevice.Acquire();
        if (AudioDevice.IsReady) Rl.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>True when sounds really reach a device.</summary>
    public bool IsAudible => AudioDevice.IsReady && !disposed;

    public void Attach(Runner runner) { }

    public SoundVoice CreateVoice(AudioClip clip)
    {
        int id = ++nextVoice;
        voices[id] = new Voice { clip = clip };
        return new SoundVoice(id);
    }

    public void Play(SoundVoice voice, float startSeconds)
    {
        if (!voices.TryGetValue(voice.id, out var v)) return;
        StopVoice(v);
        v.playing = true;
        v.paused = false;
        if (!IsAudible || v.clip.IsDestroyed || v.clip.samples == 0) return;
        var source = SoundFor(v.clip);
        if (source == null) return;
        int startFrame = Math.Clamp((int)(startSeconds * v.clip.frequency), 0, v.clip.samples);
        if (v.loop)
        {
            StartStream(v, source, startFrame);
            return;
        }
        if (startFrame > 0)
        {
            // raylib cannot seek a sound: a playing that starts part-way gets a sound of its own.
            v.ownSound = LoadPcm(source.pcm, v.clip.channels, v.clip.frequency, startFrame);
            v.hasOwn = v.ownSound.FrameCount > 0;
            if (!v.hasOwn) return;
            Apply(v, v.ownSound);
            Rl.Raylib.PlaySound(v.ownSound);
            return;
        }
        if (v.source != source)
        {
            ReleaseAlias(v);
            v.alias = Rl.Raylib.LoadSoundAlias(source.sound);
            v.hasAlias = true;
            v.source = source;
            source.users++;
        }
        Apply(v, v.alias);
        Rl.Raylib.PlaySound(v.alias);
    }

    public void Stop(SoundVoice voice)
    {
        if (voices.TryGetValue(voice.id, out var v)) StopVoice(v);
    }

    public void Pause(SoundVoice voice)
    {
        if (!voices.TryGetValue(voice.id, out var v) || !v.playing) return;
        v.paused = true;
        if (!IsAudible) return;
        if (v.hasStream) Rl.Raylib.PauseAudioStream(v.stream);
        if (v.hasAlias) Rl.Raylib.PauseSound(v.alias);
        if (v.hasOwn) Rl.Raylib.PauseSound(v.ownSound);
    }

    public void Resume(SoundVoice voice)
    {
        if (!voices.TryGetValue(voice.id, out var v) || !v.paused) return;
        v.paused = false;
        if (!IsAudible) return;
        if (v.hasStream) Rl.Raylib.ResumeAudioStream(v.stream);
        if (v.hasAlias) Rl.Raylib.ResumeSound(v.alias);
        if (v.hasOwn) Rl.Raylib.ResumeSound(v.ownSound);
    }

    public void SetVolume(SoundVoice voice, float volume)
    {
        if (!voices.TryGetValue(voice.id, out var v)) return;
        v.volume = Math.Clamp(volume, 0f, 1f);
        ApplyAll(v);
    }

    public void SetPitch(SoundVoice voice, float pitch)
    {
        if (!voices.TryGetValue(voice.id, out var v)) return;
        v.pitch = Math.Clamp(pitch, 0.01f, 4f);
        ApplyAll(v);
    }

    public void SetPan(SoundVoice voice, float pan)
    {
        if (!voices.TryGetValue(voice.id, out var v)) return;
        v.pan = Math.Clamp(pan, -1f, 1f);
        ApplyAll(v);
    }

    public void SetLoop(SoundVoice voice, bool loop)
    {
        if (voices.TryGetValue(voice.id, out var v)) v.loop = loop;
    }

    public void DestroyVoice(SoundVoice voice)
    {
        if (!voices.Remove(voice.id, out var v)) return;
        StopVoice(v);
        ReleaseAlias(v);
    }

    /// <summary>Feeds the looping voices and frees the sounds of changed clips once nothing plays them.</summary>
    public void Update()
    {
        if (!IsAudible) return;
        for (int i = 0; i < streaming.Count; i++)
        {
            var v = streaming[i];
            if (v.paused || v.source == null) continue;
            // After a slow frame both halves of the buffer may be waiting.
            for (int n = 0; n < 2 && Rl.Raylib.IsAudioStreamProcessed(v.stream); n++) Feed(v);
        }
        // Now and then, the sounds of destroyed clips join the retired ones.
        if (++updates % 120 == 0)
        {
            foreach (var kv in clips)
                if (kv.Key.IsDestroyed) gone.Add(kv.Key);
            for (int i = 0; i < gone.Count; i++)
            {
                clips.Remove(gone[i], out var c);
                if (c != null) retired.Add(c);
            }
            gone.Clear();
        }
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            var c = retired[i];
            if (c.users > 0) continue;
            Rl.Raylib.UnloadSound(c.sound);
            retired.RemoveAt(i);
        }
    }

    /// <summary>True when the voice is audibly playing on the device (always false without one).</summary>
    public bool IsPlayingOnDevice(SoundVoice voice)
    {
        if (!IsAudible || !voices.TryGetValue(voice.id, out var v)) return false;
        if (v.hasStream) return Rl.Raylib.IsAudioStreamPlaying(v.stream);
        if (v.hasOwn) return Rl.Raylib.IsSoundPlaying(v.ownSound);
        return v.hasAlias && Rl.Raylib.IsSoundPlaying(v.alias);
    }

    // ----- clips -----

    ClipSound? SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var c) && c.version == clip.version) return c;
        if (c != null)
        {
            // Voices still playing the old samples keep them until they are done.
            clips.Remove(clip);
            retired.Add(c);
        }
        c = new ClipSound { version = clip.version, pcm = ToPcm(clip.interleavedData) };
        c.sound = LoadPcm(c.pcm, clip.channels, clip.frequency, 0);
        if (c.sound.FrameCount == 0) return null;
        clips[clip] = c;
        return c;
    }

    static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    static Rl.Sound LoadPcm(short[] pcm, int channels, int frequency, int startFrame)
    {
        int frames = pcm.Length / channels - startFrame;
        if (frames <= 0 || !AudioDevice.IsReady) return default;
        fixed (short* p = pcm)
        {
            // LoadSoundFromWave copies and converts; this Wave points at managed memory and must
            // never be given to UnloadWave.
            var wave = new Rl.Wave
            {
                SampleCount = (uint)frames, // frames per channel in raylib 5.5
                SampleRate = (uint)frequency,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = p + startFrame * channels,
            };
            return Rl.Raylib.LoadSoundFromWave(wave);
        }
    }

    // ----- voices -----

    void StartStream(Voice v, ClipSound source, int startFrame)
    {
        v.stream = Rl.Raylib.LoadAudioStream((uint)v.clip.frequency, 16, (uint)v.clip.channels);
        v.hasStream = true;
        v.source = source;
        source.users++;
        v.cursor = startFrame;
        Feed(v);
        Feed(v);
        ApplyStream(v);
        Rl.Raylib.PlayAudioStream(v.stream);
        streaming.Add(v);
    }

    void Feed(Voice v)
    {
        var pcm = v.source!.pcm;
        int channels = v.clip.channels;
        int frames = pcm.Length / channels;
        int need = StreamFrames * channels;
        if (scratch.Length < need) scratch = new short[need];
        int written = 0;
        while (written < need)
        {
            if (v.cursor >= frames) v.cursor = 0;
            int take = Math.Min(need - written, (frames - v.cursor) * channels);
            Array.Copy(pcm, v.cursor * channels, scratch, written, take);
            written += take;
            v.cursor += take / channels;
        }
        fixed (short* p = scratch) Rl.Raylib.UpdateAudioStream(v.stream, p, StreamFrames);
    }

    void StopVoice(Voice v)
    {
        v.playing = false;
        v.paused = false;
        if (v.hasStream)
        {
            if (AudioDevice.IsReady)
            {
                Rl.Raylib.StopAudioStream(v.stream);
                Rl.Raylib.UnloadAudioStream(v.stream);
            }
            v.hasStream = false;
            streaming.Remove(v);
            if (v.source != null) { v.source.users--; v.source = null; }
        }
        if (v.hasOwn)
        {
            if (AudioDevice.IsReady) Rl.Raylib.UnloadSound(v.ownSound);
            v.hasOwn = false;
        }
        if (v.hasAlias && AudioDevice.IsReady) Rl.Raylib.StopSound(v.alias);
    }

    static void ReleaseAlias(Voice v)
    {
        if (!v.hasAlias) return;
        if (AudioDevice.IsReady) Rl.Raylib.UnloadSoundAlias(v.alias);
        v.hasAlias = false;
        if (v.source != null) { v.source.users--; v.source = null; }
    }

    void ApplyAll(Voice v)
    {
        if (!IsAudible) return;
        if (v.hasAlias) Apply(v, v.alias);
        if (v.hasOwn) Apply(v, v.ownSound);
        if (v.hasStream) ApplyStream(v);
    }

    // raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle; the engine's from -1 to 1.
    static float RaylibPan(float pan) => 0.5f - pan * 0.5f;

    static void Apply(Voice v, Rl.Sound s)
    {
        Rl.Raylib.SetSoundVolume(s, v.volume);
        Rl.Raylib.SetSoundPitch(s, v.pitch);
        Rl.Raylib.SetSoundPan(s, RaylibPan(v.pan));
    }

    static void ApplyStream(Voice v)
    {
        Rl.Raylib.SetAudioStreamVolume(v.stream, v.volume);
        Rl.Raylib.SetAudioStreamPitch(v.stream, v.pitch);
        Rl.Raylib.SetAudioStreamPan(v.stream, RaylibPan(v.pan));
    }

    /// <summary>Frees every sound and gives the device back. Call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.Values)
        {
            StopVoice(v);
            ReleaseAlias(v);
        }
        voices.Clear();
        if (AudioDevice.IsReady)
        {
            foreach (var c in clips.Values) Rl.Raylib.UnloadSound(c.sound);
            foreach (var c in retired) Rl.Raylib.UnloadSound(c.sound);
        }
        clips.Clear();
        retired.Clear();
        disposed = true;
        if (acquired) AudioDevice.Release();
        acquired = false;
    }
}
