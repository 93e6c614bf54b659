using System.Numerics;

namespace Quintovalderas.Engine;

/// <summary>
/// Simple world-space particles: emitted at the object's position in a random direction within
/// <see cref="AngleMin"/>…<see cref="AngleMax"/> (degrees, 0 = right) and a random speed, pulled by
/// <see cref="Gravity"/>, fading from the start to the end colour and size over their life. Particles
/// live in a fixed pool of <see cref="MaxParticles"/> (a new size takes effect once none is alive); when it
/// is full, new ones are dropped. Draws use <see cref="Rng.Looks"/>, so a seed repeats a show and the world's own draws never depend on it.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life;
    }

    public int MaxParticles = 128;
    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate = 10f;
    public float Lifetime = 1f;
    public float StartSpeedMin = 1f, StartSpeedMax = 2f;
    public float AngleMin, AngleMax = 360f;
    public Vector2 Gravity;
    public Color StartColor = Color.White, EndColor = Color.White.WithAlpha(0f);
    /// <summary>Diameter in world units at birth and at death.</summary>
    public float StartSize = 0.2f, EndSize = 0.2f;
    /// <summary>Drawn per particle when set; circles otherwise.</summary>
    public Sprite? Sprite;
    public bool PlayOnEnable;

    [NotCloned] Particle[]? pool;
    [NotCloned] int alive;
    [NotCloned] float pending;
    [NotCloned] bool playing;

    /// <summary>
    /// Sets the whole look of the emission at once: <paramref name="rate"/> particles a second living
    /// <paramref name="lifetime"/> s, each leaving at a speed and an angle drawn from the ranges, pulled
    /// up (positive) or down by <paramref name="gravity"/>, going from the start colour and size to the end ones.
    /// </summary>
    public ParticleSystem Preset(float rate, float lifetime, (float Min, float Max) speed, (float Min, float Max) angle,
        (Color Start, Color End) color, (float Start, float End) size, float gravity = 0f)
    {
        EmissionRate = rate;
        Lifetime = lifetime;
        (StartSpeedMin, StartSpeedMax) = speed;
        (AngleMin, AngleMax) = angle;
        Gravity = new Vector2(0, gravity);
        (StartColor, EndColor) = color;
        (StartSize, EndSize) = size;
        return this;
    }

    public bool IsPlaying => playing;
    public int AliveCount => alive;

    public void Play() => playing = true;

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop() { playing = false; pending = 0; }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    public void Burst(int count)
    {
        for (var i = 0; i < count; i++) Emit();
    }

    // the pool is made with the object (a level's effects when it loads), not at the first emission during play
    protected internal override void OnCreate() => pool ??= new Particle[Math.Max(1, MaxParticles)];

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }

    // particles are only looks: they touch nothing, and they draw from the looks' own stream
    protected internal override bool Idle => true;

    protected internal override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pool![i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // the last one takes the freed slot
                pool[i--] = pool[--alive];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!playing) return;
        pending += EmissionRate * dt;
        while (pending >= 1f) { pending -= 1f; Emit(); }
    }

    void Emit()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool == null || (alive == 0 && pool.Length != size)) pool = new Particle[size];
        if (alive >= pool.Length) return;
        var angle = Rng.Looks.Range(AngleMin, AngleMax) * MathF.PI / 180f;
        var speed = Rng.Looks.Range(StartSpeedMin, StartSpeedMax);
        pool[alive++] = new Particle
        {
            Position = Transform.Position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = MathF.Max(Lifetime, 1e-3f),
        };
    }

    public override Rect? Bounds
    {
        get
        {
            if (alive == 0) return null;
            Vector2 lo = pool![0].Position, hi = lo;
            for (var i = 1; i < alive; i++)
            {
                lo = Vector2.Min(lo, pool[i].Position);
                hi = Vector2.Max(hi, pool[i].Position);
            }
            var pad = new Vector2(MathF.Max(StartSize, EndSize) / 2);
            return Rect.FromMinMax(lo - pad, hi + pad);
        }
    }

    public override void Draw(ICanvas canvas)
    {
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref pool![i];
            var t = p.Age / p.Life;
            var color = Faded(Color.Lerp(StartColor, EndColor, t));
            var size = StartSize + (EndSize - StartSize) * t;
            if (Sprite != null) canvas.DrawSprite(Sprite, p.Position, 0f, new Vector2(size), color);
            else canvas.DrawCircle(p.Position, size / 2, color);
        }
    }
}
