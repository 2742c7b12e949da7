using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>
/// Emits billboard particles in world space from the object's position, in random directions at
/// <see cref="MainModule.startSpeed"/>. Advances after tweens each frame in scaled time, or real time with
/// <see cref="MainModule.useUnscaledTime"/>. <see cref="Simulate"/> advances at once and pauses normal playback
/// until <see cref="Play"/>. Children are the particle systems on descendant objects.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Gravity in units per second squared that <see cref="MainModule.gravityModifier"/> scales.</summary>
    public const float Gravity = 9.81f;

    // Simulate steps in slices this long so bursts and ages land as they would in play.
    const float SimulateStep = 1f / 30f;

    internal static readonly List<ParticleSystem> enabledSystems = new();
    static readonly List<ParticleSystem> family = new();
    static uint randomState = 0x2545F491u;

    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public float startDelay;
        public float startLifetime = 5f;
        public float startSpeed = 5f;
        public float startSize = 1f;
        public Color startColor = Color.white;
        public float gravityModifier;
        public bool useUnscaledTime;
        public bool playOnAwake = true;
        public int maxParticles = 1000;
    }

    public struct Burst
    {
        public Burst(float time, int count)
        {
            this.time = time;
            this.count = count;
        }

        /// <summary>Seconds into each cycle.</summary>
        public float time;
        public int count;
    }

    public sealed class EmissionModule
    {
        public bool enabled = true;

        /// <summary>Particles per second.</summary>
        public float rateOverTime = 10f;
        public readonly List<Burst> bursts = new();

        public void SetBursts(params Burst[] list)
        {
            bursts.Clear();
            bursts.AddRange(list);
        }
    }

    /// <summary>Multiplies each particle's colour from <see cref="startColor"/> at birth to <see cref="endColor"/> at death.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public Color startColor = Color.white;
        public Color endColor = new(1f, 1f, 1f, 0f);
    }

    public readonly MainModule main = new();
    public readonly EmissionModule emission = new();
    public readonly ColorOverLifetimeModule colorOverLifetime = new();

    Particle[] particles = [];
    int count;
    bool playing;
    bool paused;
    bool emitting;
    float elapsed;
    float emitCarry;

    public bool isPlaying => playing && !paused;

    public bool isPaused => paused;

    public bool isEmitting => playing && emitting;

    public int particleCount => count;

    /// <summary>Seconds since playback began, start delay included.</summary>
    public float time => elapsed;

    public Particle GetParticle(int index) => particles[index];

    /// <summary>The box around the live particles' billboards.</summary>
    public override Physics.Bounds bounds
    {
        get
        {
            var (min, max) = Empty;
            for (int i = 0; i < count; i++)
                Grow(ref min, ref max, particles[i].position, particles[i].size * 0.5f);
            return Finish(min, max, transform.position);
        }
    }

    /// <summary>The colour particle <paramref name="index"/> draws with this frame.</summary>
    public Color GetParticleColor(int index)
    {
        ref var p = ref particles[index];
        if (!colorOverLifetime.enabled)
            return p.startColor;
        float t = p.lifetime > 0f ? Mathx.Clamp01(p.age / p.lifetime) : 1f;
        return p.startColor * Color.LerpUnclamped(colorOverLifetime.startColor, colorOverLifetime.endColor, t);
    }

    // A pooled effect is built long before its first burst: its buffer is made with it, not in a battle frame.
    internal override void EngineBuilt() => ReserveParticles();

    void ReserveParticles()
    {
        int cap = Math.Max(0, main.maxParticles);
        if (particles.Length < cap)
            Array.Resize(ref particles, cap);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        enabledSystems.Add(this);
        if (main.playOnAwake)
        {
            Clear(false);
            StartFresh();
        }
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        enabledSystems.Remove(this);
    }

    /// <summary>Starts emitting from the beginning, or resumes a paused or simulated system where it is.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps.paused)
                ps.paused = false;
            else if (!ps.playing)
                ps.StartFresh();
        }
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            ps.playing = false;
            ps.paused = false;
            ps.emitting = false;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            ps.count = 0;
    }

    /// <summary>True while emitting (or due to emit) or while particles live, here or in a child when asked.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            if (ps.count > 0 || (ps.playing && ps.emitting))
                return true;
        return false;
    }

    /// <summary>Advances by <paramref name="t"/> seconds at once (from the start with <paramref name="restart"/>), then holds until Play.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = false)
    {
        foreach (var ps in Family(withChildren))
        {
            if (restart || !ps.playing)
            {
                if (restart)
                    ps.count = 0;
                ps.StartFresh();
            }
            float left = MathF.Max(0f, t);
            while (left > 0f)
            {
                float step = MathF.Min(SimulateStep, left);
                ps.Advance(step);
                left -= step;
            }
            ps.paused = true;
        }
    }

    void StartFresh()
    {
        playing = true;
        paused = false;
        emitting = true;
        elapsed = 0f;
        emitCarry = 0f;
    }

    List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren)
            gameObject.GetComponentsInChildren(true, family);
        else
            family.Add(this);
        return family;
    }

    internal static void UpdateAll()
    {
        for (int i = 0; i < enabledSystems.Count; i++)
        {
            var ps = enabledSystems[i];
            if (!ps.paused)
                ps.Advance(ps.main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        }
    }

    internal void Advance(float dt)
    {
        if (dt <= 0f)
            return;
        AgeParticles(dt);
        if (!playing || !emitting)
            return;
        float before = elapsed - main.startDelay;
        elapsed += dt;
        float after = elapsed - main.startDelay;
        if (after < 0f)
            return;
        float d = main.duration;
        if (!main.loop && before >= d)
        {
            emitting = false;
            return;
        }
        if (emission.enabled)
        {
            emitCarry += emission.rateOverTime * (main.loop ? dt : MathF.Min(dt, d - MathF.Max(0f, before)));
            // Summed frame times fall a hair short of whole particles.
            int n = (int)(emitCarry + 1e-4f);
            emitCarry -= n;
            Emit(n);
            EmitBursts(before, after, d);
        }
        if (!main.loop && after >= d)
            emitting = false;
    }

    void EmitBursts(float before, float after, float d)
    {
        var bursts = emission.bursts;
        if (bursts.Count == 0)
            return;
        if (!main.loop || d <= 0f)
        {
            for (int i = 0; i < bursts.Count; i++)
                if (Crossed(bursts[i].time, before, after))
                    Emit(bursts[i].count);
            return;
        }
        int cycleBefore = before < 0f ? -1 : (int)(before / d);
        int cycleAfter = (int)(after / d);
        for (int c = Math.Max(0, cycleBefore); c <= cycleAfter; c++)
            for (int i = 0; i < bursts.Count; i++)
                if (Crossed(c * d + bursts[i].time, before, after))
                    Emit(bursts[i].count);
    }

    // Half-open, so a burst at 0 fires on the first step and one on a step boundary fires once.
    static bool Crossed(float at, float before, float after) => at >= before && at < after;

    /// <summary>Emits <paramref name="n"/> particles at once, up to <see cref="MainModule.maxParticles"/>.</summary>
    public void Emit(int n)
    {
        if (n <= 0)
            return;
        ReserveParticles();
        int cap = Math.Max(0, main.maxParticles);
        var origin = transform.position;
        for (int i = 0; i < n && count < cap; i++)
        {
            particles[count++] = new Particle
            {
                position = origin,
                velocity = RandomDirection() * main.startSpeed,
                startColor = main.startColor,
                size = main.startSize,
                age = 0f,
                lifetime = main.startLifetime,
            };
        }
    }

    void AgeParticles(float dt)
    {
        var g = new Vector3(0f, -Gravity * main.gravityModifier * dt, 0f);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            i++;
        }
    }

    static Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(Next(), Next(), Next());
            float sq = v.LengthSquared();
            if (sq > 1e-4f && sq <= 1f)
                return v / MathF.Sqrt(sq);
        }
    }

    // Particles draw from their own generator so effects never shift the game's random sequence.
    static float Next()
    {
        randomState ^= randomState << 13;
        randomState ^= randomState >> 17;
        randomState ^= randomState << 5;
        return (randomState & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    internal static void ResetAll()
    {
        enabledSystems.Clear();
        family.Clear();
        randomState = 0x2545F491u;
    }
}
