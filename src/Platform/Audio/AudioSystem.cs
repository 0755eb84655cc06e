using System.Runtime.InteropServices;

namespace Quillon.Platform.Audio;

/// <summary>
/// Moves every enabled <see cref="AudioSource"/> along its clip and tells the sound output what to
/// play. At the start of each frame, playings that the output has started move on by deltaTime
/// times their pitch, and those that reach the end of a clip that does not loop stop. After
/// LateUpdate, the changes made during the frame (play, stop, pause, volume, pitch, position
/// relative to the listener) go to the output registered as <see cref="ISoundOutput"/> with
/// <c>runner.AddSystemAs&lt;ISoundOutput&gt;(...)</c>, or to a silent one. Sources join in OnEnable and
/// leave in OnDisable.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IFrameStartSystem, IRenderSystem
{
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    readonly SilentSoundOutput silent = new();
    Runner? runner;
    ISoundOutput? output;

    internal float listenerVolume = 1f;
    internal bool paused;

    public void Attach(Runner runner) => this.runner = runner;

    /// <summary>The output sounds go to now.</summary>
    public ISoundOutput Output => output ?? ResolveOutput();

    /// <summary>Enabled sources, playing or not.</summary>
    public int SourceCount => sources.Count;

    internal void AddSource(AudioSource s)
    {
        if (s.systemSlot >= 0) return;
        s.systemSlot = sources.Count;
        sources.Add(s);
    }

    internal void RemoveSource(AudioSource s)
    {
        int slot = s.systemSlot;
        if (slot < 0) return;
        ReleaseVoices(s, Output);
        int last = sources.Count - 1;
        var moved = sources[last];
        sources[slot] = moved;
        moved.systemSlot = slot;
        sources.RemoveAt(last);
        s.systemSlot = -1;
    }

    internal void AddListener(AudioListener l)
    {
        if (!listeners.Contains(l)) listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>Ends every one-shot of the source at once.</summary>
    internal void DropOneShots(AudioSource s)
    {
        var list = s.oneShots;
        if (list is null || list.Count == 0) return;
        var o = Output;
        for (int i = 0; i < list.Count; i++)
            if (list[i].link.voice.isValid) o.DestroyVoice(list[i].link.voice);
        list.Clear();
    }

    void ReleaseVoices(AudioSource s, ISoundOutput o)
    {
        if (s.main.voice.isValid) o.DestroyVoice(s.main.voice);
        s.main = default;
        DropOneShots(s);
    }

    ISoundOutput ResolveOutput()
    {
        var registered = runner?.TryGetSystemAs<ISoundOutput>();
        return registered ?? silent;
    }

    /// <summary>Start of the frame: playings move on by the frame's time.</summary>
    public void FrameStart()
    {
        if (paused || runner is null) return;
        float dt = runner.Clock.deltaTime;
        var o = Output;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.paused) continue;
            float step = dt * s.pitch;
            if (s.playing && s.main.started && s.main.serial == s.playSerial && s.clip is { } clip)
            {
                float length = clip.length;
                s.position += step;
                if (s.position >= length)
                {
                    if (s.loop && length > 0f) s.position %= length;
                    else
                    {
                        s.playing = false;
                        s.position = 0f;
                    }
                }
            }
            var shots = s.oneShots;
            if (shots is null) continue;
            var span = CollectionsMarshal.AsSpan(shots);
            for (int k = span.Length - 1; k >= 0; k--)
            {
                ref var shot = ref span[k];
                if (!shot.link.started) continue;
                shot.position += step;
                if (shot.position < shot.clip.length) continue;
                if (shot.link.voice.isValid) o.DestroyVoice(shot.link.voice);
                shots.RemoveAt(k);
                span = CollectionsMarshal.AsSpan(shots);
            }
        }
    }

    /// <summary>After LateUpdate: the frame's changes go to the output, then the output updates.</summary>
    public void Render()
    {
        var o = ResolveOutput();
        if (!ReferenceEquals(o, output))
        {
            // A new output (the backend came up, or went away): the old one's voices mean nothing to it.
            if (output is not null)
                for (int i = 0; i < sources.Count; i++) ReleaseVoices(sources[i], output);
            output = o;
        }

        AudioListener? ears = null;
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].isActiveAndEnabled) { ears = listeners[i]; break; }
        Vector3 earPosition = default, earRight = Vector3.right;
        if (ears is not null)
        {
            earPosition = ears.transform.position;
            earRight = ears.transform.right;
        }

        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            float gain = s.ignoreListenerVolume ? 1f : listenerVolume, pan = s.panStereo;
            if (s.spatialBlend > 0f && ears is not null) Spatialize(s, earPosition, earRight, ref gain, ref pan);
            if (s.mute) gain = 0f;
            bool hold = s.paused || paused;

            if (s.playing && s.clip is { IsDestroyed: false } clip)
                Sync(o, ref s.main, clip, s.position, s.playSerial, hold, s.volume * gain, s.pitch, pan, s.loop);
            else
            {
                s.playing = false;
                if (s.main.started)
                {
                    if (s.main.voice.isValid) o.Stop(s.main.voice);
                    s.main.started = false;
                }
            }

            var shots = s.oneShots;
            if (shots is null) continue;
            var span = CollectionsMarshal.AsSpan(shots);
            for (int k = 0; k < span.Length; k++)
            {
                ref var shot = ref span[k];
                float v = Math.Min(1f, s.volume * shot.volumeScale * gain);
                Sync(o, ref shot.link, shot.clip, shot.position, 0, hold, v, s.pitch, pan, false);
            }
        }
        o.Update();
    }

    /// <summary>Distance makes a positional sound quieter (by min distance over distance) and its side pans it.</summary>
    static void Spatialize(AudioSource s, Vector3 earPosition, Vector3 earRight, ref float gain, ref float pan)
    {
        var offset = s.transform.position - earPosition;
        float distance = offset.magnitude;
        float d = Math.Clamp(distance, s.minDistance, s.maxDistance);
        float attenuation = s.minDistance / d;
        float side = distance > 1e-4f ? Vector3.Dot(offset, earRight) / distance : 0f;
        float blend = s.spatialBlend;
        gain *= 1f + (attenuation - 1f) * blend;
        pan += (side - pan) * blend;
    }

    static void Sync(ISoundOutput o, ref VoiceLink link, AudioClip clip, float position, int serial, bool hold, float volume, float pitch, float pan, bool loop)
    {
        if (!ReferenceEquals(link.clip, clip) || (!link.voice.isValid && !link.started))
        {
            if (link.voice.isValid) o.DestroyVoice(link.voice);
            link = new VoiceLink { voice = o.CreateVoice(clip), clip = clip, volume = float.NaN, pitch = float.NaN, pan = float.NaN };
            if (link.voice.isValid) o.SetLoop(link.voice, loop);
            link.loop = loop;
        }
        var voice = link.voice;
        if (!voice.isValid)
        {
            // No voice to be had: the playing goes on silently so that it still ends on time.
            link.started = true;
            link.serial = serial;
            return;
        }
        if (link.volume != volume) { o.SetVolume(voice, volume); link.volume = volume; }
        if (link.pitch != pitch) { o.SetPitch(voice, pitch); link.pitch = pitch; }
        if (link.pan != pan) { o.SetPan(voice, pan); link.pan = pan; }
        if (link.loop != loop) { o.SetLoop(voice, loop); link.loop = loop; }
        if (!link.started || link.serial != serial)
        {
            o.Play(voice, position);
            link.started = true;
            link.serial = serial;
            link.paused = false;
        }
        if (link.paused != hold)
        {
            if (hold) o.Pause(voice); else o.Resume(voice);
            link.paused = hold;
        }
    }
}
