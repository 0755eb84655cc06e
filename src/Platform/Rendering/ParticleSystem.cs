namespace Quillon.Platform.Rendering;

/// <summary>
/// A small particle effect: bursts and a steady stream of squares thrown from the object's position, falling with
/// <see cref="gravityModifier"/> and dying after their lifetime. Particles live in world space, so moving the
/// object later does not drag them along.
/// <para>
/// A play runs for <see cref="duration"/> seconds: <see cref="burstCount"/> particles at its start, then
/// <see cref="emissionRate"/> a second; with <see cref="loop"/> it starts over, otherwise it stops emitting and
/// <see cref="isPlaying"/> turns false once the last particle has died. <see cref="Emit"/> throws particles at once,
/// playing or not. Enabled systems advance right after every Update (see <see cref="RenderWorld.AfterUpdate"/>),
/// into an array that is reused from frame to frame; the backend reads it through <see cref="particles"/>.
/// Joins the runner's <see cref="RenderWorld"/> in OnEnable (and plays in the next frame when
/// <see cref="playOnAwake"/> is set) and leaves it in OnDisable.
/// </para>
/// </summary>
public sealed class ParticleSystem : Behaviour, ISlotted
{
    /// <summary>The acceleration that <see cref="gravityModifier"/> scales, in world units per second squared.</summary>
    public static readonly Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Seconds one play lasts (one cycle when looping).</summary>
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Starts playing in the first frame after the system is enabled (so a value set right after
    /// AddComponent still counts).</summary>
    public bool playOnAwake = true;
    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 5f;
    /// <summary>World units a second at emission.</summary>
    public float startSpeed = 5f;
    /// <summary>Edge length in world units at emission.</summary>
    public float startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiplier of <see cref="gravity"/>: 0 floats, 1 falls like a stone.</summary>
    public float gravityModifier;
    /// <summary>The most particles alive at once; further emission is dropped.</summary>
    public int maxParticles = 1000;
    /// <summary>Particles a second while playing.</summary>
    public float emissionRate = 10f;
    /// <summary>Particles thrown at the start of each play (and each loop).</summary>
    public int burstCount;
    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>Particles start at random within this distance of the object's position.</summary>
    public float shapeRadius;
    /// <summary>Each particle's speed, size and lifetime vary by up to this fraction (0 to 1) of the start values.</summary>
    public float randomness;
    /// <summary>A particle's size at the end of its life, as a multiple of its start size (1 keeps it).</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Fades each particle's alpha to zero over its life.</summary>
    public bool fadeOut;
    /// <summary>How the backend draws the squares (colour times particle colour); null draws them unlit.</summary>
    public Material? material;
    /// <summary>Seed of the random numbers; 0 seeds from the object, so runs repeat exactly either way.</summary>
    public uint randomSeed;

    Particle[] buffer = Array.Empty<Particle>();
    int count;
    float cycleTime;
    float emitDebt;
    bool playing, emitting, paused, burstPending, autoPlayPending;
    uint rng;
    internal int worldSlot = -1;

    int ISlotted.Slot { get => worldSlot; set => worldSlot = value; }

    /// <summary>True from <see cref="Play"/> until it is stopped, or until a play that does not loop is over and its
    /// last particle has died.</summary>
    public bool isPlaying => playing && !paused;

    public bool isEmitting => emitting && !paused;

    public bool isPaused => paused;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !playing && count == 0;

    /// <summary>Seconds into the current play (cycle).</summary>
    public float time => cycleTime;

    public int particleCount => count;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => new(buffer, 0, count);

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        int n = Math.Min(into.Length, count);
        Array.Copy(buffer, into, n);
        return n;
    }

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Starts a play from its beginning (or resumes a paused one); also plays the systems below this object
    /// when <paramref name="withChildren"/>.</summary>
    public void Play(bool withChildren = true)
    {
        if (paused) paused = false;
        else if (!playing || !emitting)
        {
            playing = true;
            emitting = true;
            cycleTime = 0f;
            emitDebt = 0f;
            burstPending = true;
        }
        if (withChildren) ForChildren(static s => s.Play(false));
    }

    /// <summary>Stops emitting; <paramref name="stopBehavior"/> says whether live particles stay to finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        playing = false;
        emitting = false;
        paused = false;
        burstPending = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
        if (withChildren)
        {
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForChildren(static s => s.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear));
            else ForChildren(static s => s.Stop(false));
        }
    }

    /// <summary>Freezes emission and the particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (playing || count > 0) paused = true;
        if (withChildren) ForChildren(static s => s.Pause(false));
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(static s => s.Clear(false));
    }

    /// <summary>Throws <paramref name="emitCount"/> particles now, whether playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int emitCount)
    {
        if (emitCount <= 0) return;
        var origin = transform.position;
        var rotation = transform.rotation;
        for (int i = 0; i < emitCount; i++)
            if (!EmitOne(origin, rotation)) break;
    }

    /// <summary>
    /// Advances the system by <paramref name="seconds"/>: particles age, move and fall, the dead are removed, then
    /// the play emits what falls due. The engine calls this every frame for enabled systems; call it yourself only to
    /// fast-forward. Allocates nothing once the particle array has grown to <see cref="maxParticles"/>.
    /// </summary>
    public void Simulate(float seconds)
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (playOnAwake && !playing) Play(false);
        }
        if (paused || seconds <= 0f) return;
        Advance(seconds);
        if (emitting) RunEmission(seconds);
        if (playing && !emitting && count == 0) playing = false;
    }

    void Advance(float dt)
    {
        var fall = gravity * (gravityModifier * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Order does not matter to the drawing, so the dead are replaced by the last live one.
                buffer[i] = buffer[--count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            float t = 1f - p.remainingLifetime / p.startLifetime;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, t);
            p.color = p.startColor;
            if (fadeOut) p.color.a = (byte)(p.startColor.a * (1f - t));
        }
    }

    void RunEmission(float dt)
    {
        var origin = transform.position;
        var rotation = transform.rotation;
        if (burstPending)
        {
            burstPending = false;
            for (int i = 0; i < burstCount; i++)
                if (!EmitOne(origin, rotation)) break;
        }
        float step = Math.Min(dt, Math.Max(0f, duration - cycleTime));
        emitDebt += emissionRate * step;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            EmitOne(origin, rotation);
        }
        cycleTime += dt;
        if (cycleTime < duration) return;
        if (loop)
        {
            cycleTime = duration > 0f ? cycleTime % duration : 0f;
            burstPending = true;
        }
        else
        {
            cycleTime = duration;
            emitting = false;
        }
    }

    bool EmitOne(Vector3 origin, Quaternion rotation)
    {
        int max = Math.Max(0, maxParticles);
        if (count >= max) return false;
        if (buffer.Length != max) Array.Resize(ref buffer, max);
        if (rng == 0) rng = randomSeed != 0 ? randomSeed : (uint)GetInstanceID() * 2654435761u | 1u;

        var direction = rotation * RandomDirection();
        float speed = startSpeed * Vary();
        float lifetime = MathF.Max(1e-3f, startLifetime * Vary());
        float size = startSize * Vary();
        var position = origin;
        if (shapeRadius > 0f) position += RandomInSphere() * shapeRadius;
        Color32 colour = startColor;
        buffer[count++] = new Particle
        {
            position = position,
            velocity = direction * speed,
            color = colour,
            startColor = colour,
            size = size,
            startSize = size,
            startLifetime = lifetime,
            remainingLifetime = lifetime,
        };
        return true;
    }

    float Vary() => randomness <= 0f ? 1f : 1f + Mathf.Clamp01(randomness) * (Next01() * 2f - 1f);

    Vector3 RandomDirection()
    {
        float y = shape switch
        {
            ParticleSystemShapeType.Sphere => Next01() * 2f - 1f,
            ParticleSystemShapeType.Hemisphere => Next01(),
            _ => Mathf.LerpUnclamped(MathF.Cos(Mathf.Clamp(shapeAngle, 0f, 180f) * Mathf.Deg2Rad), 1f, Next01()),
        };
        float phi = Next01() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    Vector3 RandomInSphere() => RandomDirection() * MathF.Cbrt(Next01());

    float Next01()
    {
        // xorshift32: cheap, allocation-free and the same on every machine.
        uint x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        var all = GetComponentsInChildren<ParticleSystem>();
        for (int i = 0; i < all.Length; i++)
            if (!ReferenceEquals(all[i], this)) action(all[i]);
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(this)?.AddParticleSystem(this);
        autoPlayPending = true;
    }

    protected internal override void OnDisable() => RenderWorld.Of(this)?.RemoveParticleSystem(this);
}
