using System.Numerics;

namespace CityRoam.Engine;

public enum ParticleShape
{
    /// <summary>Every particle starts at the object's position.</summary>
    Point,

    /// <summary>Anywhere inside a ball of <see cref="ParticleSystem.radius"/>.</summary>
    Sphere,

    /// <summary>Anywhere inside a box of <see cref="ParticleSystem.boxSize"/> in the object's own axes (a doorway's opening).</summary>
    Box,
}

/// <summary>One particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => lifetime > 0 ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Small sprites thrown out of the object's position and left to fly: sparks, dust, the glow of a doorway. While
/// playing it emits <see cref="rate"/> particles a second, and <see cref="burst"/> at once when it starts and each
/// time a loop begins; without <see cref="loop"/> it stops emitting after <see cref="duration"/>, and the particles
/// in the air live out their lifetimes. They move in world space under <see cref="gravity"/> and
/// <see cref="drag"/> in game time, and the window draws each as a square facing the camera whose size and colour go
/// from the start values to the end values over its life. Random choices come from the system's own
/// <see cref="seed"/>, so particles never change what the rest of the game draws from the shared random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    [Global] static readonly List<ParticleSystem> enabledSystems = new();

    public bool loop = true;
    public float duration = 1f;
    public float rate = 10f;
    public int burst;
    public int maxParticles = 100;

    public ParticleShape shape;
    public float radius;
    public Vector3 boxSize = Vector3.One;

    /// <summary>The mean direction of flight in the object's own axes, and the half-angle of the cone around it, in degrees.</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spread = 20f;

    public float speed = 1f;
    public float speedVariation;
    public float lifetime = 1f;
    public float lifetimeVariation;

    /// <summary>Multiplies the physics gravity; negative floats upward, as warm dust does.</summary>
    public float gravity;

    /// <summary>Fraction of its speed a particle loses each second.</summary>
    public float drag;

    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white with { a = 0 };

    /// <summary>Drawn adding light (sparks, glows) rather than covering what is behind.</summary>
    public bool additive;

    public uint seed = 1;

    /// <summary>Removes the object once it has played, stopped and its last particle has died (a copied spark burst).</summary>
    public bool destroyWhenDone;

    [NotCopied] Particle[] particles = [];
    [NotCopied] int count;
    [NotCopied] bool playing;
    [NotCopied] bool played;
    [NotCopied] float elapsed;
    [NotCopied] float owed;
    [NotCopied] uint random;

    /// <summary>The systems that are enabled on active objects; the window draws their particles.</summary>
    public static IReadOnlyList<ParticleSystem> All => enabledSystems;

    /// <summary>Emitting (the particles already out live on after it stops).</summary>
    public bool isPlaying => playing;

    public int particleCount => count;

    /// <summary>The living particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles is null ? default : particles.AsSpan(0, count);

    protected override void OnEnable() => enabledSystems.Add(this);

    protected override void OnDisable() => enabledSystems.Remove(this);

    /// <summary>Starts emitting from the beginning of its duration, with the opening burst.</summary>
    public void Play()
    {
        if (random == 0)
            random = seed == 0 ? 1 : seed;
        playing = true;
        played = true;
        elapsed = 0;
        owed = 0;
        Emit(burst);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles in the air vanish too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
            count = 0;
    }

    /// <summary>Throws out <paramref name="n"/> particles at once, as many as there is room for.</summary>
    public void Emit(int n)
    {
        // A copy starts without the buffer (not-copied fields are left at their default).
        if (particles is null || particles.Length != maxParticles)
        {
            Array.Resize(ref particles, Math.Max(0, maxParticles));
            count = Math.Min(count, particles.Length);
        }
        if (random == 0)
            random = seed == 0 ? 1 : seed;
        Matrix4x4 world = Transform.LocalToWorld;
        Vector3 axis = Vector3.Normalize(Vector3.TransformNormal(direction == Vector3.Zero ? Vector3.UnitY : direction, world));
        for (int i = 0; i < n && count < particles.Length; i++)
            particles[count++] = Spawn(world, axis);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0)
            return;
        Advance(dt);
        if (!playing)
        {
            if (destroyWhenDone && played && count == 0)
                Destroy(SceneObject);
            return;
        }
        elapsed += dt;
        if (elapsed >= duration)
        {
            if (!loop)
            {
                playing = false;
                return;
            }
            elapsed -= duration;
            Emit(burst);
        }
        owed += rate * dt;
        int due = (int)owed;
        owed -= due;
        Emit(due);
    }

    void Advance(float dt)
    {
        Vector3 fall = Physics.gravity * gravity * dt;
        float keep = MathF.Max(0, 1 - drag * dt);
        for (int i = 0; i < count;)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter: the last one takes the dead one's place.
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    Particle Spawn(in Matrix4x4 world, Vector3 axis)
    {
        Basis(axis, out Vector3 side, out Vector3 across);
        Vector3 position = world.Translation;
        switch (shape)
        {
            case ParticleShape.Sphere:
                position += InsideBall() * radius;
                break;
            case ParticleShape.Box:
                var local = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * boxSize;
                position = Vector3.Transform(local, world);
                break;
        }
        // A direction within the cone: tilted from the axis by up to the spread, at any bearing around it.
        float tilt = MathF.Acos(1 - Next() * (1 - MathF.Cos(spread * Mathx.Deg2Rad)));
        float bearing = Next() * MathF.Tau;
        Vector3 flight = axis * MathF.Cos(tilt) + (side * MathF.Cos(bearing) + across * MathF.Sin(bearing)) * MathF.Sin(tilt);
        return new Particle
        {
            position = position,
            velocity = flight * MathF.Max(0, speed * (1 + (Next() * 2 - 1) * speedVariation)),
            lifetime = MathF.Max(0.01f, lifetime * (1 + (Next() * 2 - 1) * lifetimeVariation)),
        };
    }

    Vector3 InsideBall()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1);
            if (v.LengthSquared() <= 1)
                return v;
        }
    }

    static void Basis(Vector3 axis, out Vector3 side, out Vector3 across)
    {
        Vector3 any = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        side = Vector3.Normalize(Vector3.Cross(any, axis));
        across = Vector3.Cross(axis, side);
    }

    // xorshift32: cheap, allocation-free and the same on every machine.
    float Next()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / (1 << 24));
    }
}
