using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// What the player hears and feels from the car or motorbike they drive: the engine's drone rising in pitch with the
/// revs (with the speed on a motorbike), tyres squealing as they slide, and on a hard knock a bump, louder the harder
/// it was, with the chase camera shaken. It sounds only while the player drives; the clips are made once, in code.
/// </summary>
public sealed class VehicleFeedback : Behaviour
{
    /// <summary>The engine's pitch at idle and at the redline (1 is the clip as made).</summary>
    public float idlePitch = 0.7f, redlinePitch = 2.1f;
    public float engineVolume = 0.5f;
    /// <summary>Slip (the tyres' sideways angle in degrees, or wheelspin as a ratio × 30) where the squeal starts and where it is loudest.</summary>
    public float squealFrom = 8f, squealFull = 22f;
    public float squealVolume = 0.45f;
    /// <summary>The change of speed (m/s) that makes a contact a hard one, and the one that makes the loudest bump.</summary>
    public float bumpFrom = 3f, bumpFull = 12f;

    public const float EngineClipFrequency = 70f;

    static readonly Lazy<AudioClip> EngineClip = new(() => Synth.EngineHum("engine", EngineClipFrequency, 1f, 0.6f));
    static readonly Lazy<AudioClip> SquealClip = new(() => Synth.Mix("tyre squeal",
        Synth.Tone("squeal", 1180f, 0.5f, 0.25f, Waveform.Triangle), Synth.Tone("squeal over", 1770f, 0.5f, 0.12f, Waveform.Sine)));
    static readonly Lazy<AudioClip> BumpClip = new(() => Synth.Mix("bump",
        Synth.Noise("bump noise", 0.35f, 0.7f, 14f, 7), Synth.Sweep("bump thud", 110f, 45f, 0.3f, 0.7f)));

    [NotCopied] AudioSource? engine, squeal, bump;
    Vehicle? vehicle;
    CarController? car;
    BikeController? bike;
    Rigidbody? body;
    float speedBeforeStep;

    /// <summary>The hard contacts heard so far, and how hard the last was (m/s change of speed).</summary>
    public int Bumps { get; private set; }
    public float LastBump { get; private set; }

    public AudioSource? EngineSource => engine;

    protected override void Start()
    {
        vehicle = GetComponent<Vehicle>();
        car = GetComponent<CarController>();
        bike = GetComponent<BikeController>();
        body = GetComponent<Rigidbody>();
        engine = Source("EngineSound", EngineClip.Value, loop: true);
        squeal = Source("TyreSound", SquealClip.Value, loop: true);
        bump = Source("BumpSound", BumpClip.Value, loop: false);
    }

    AudioSource Source(string name, AudioClip clip, bool loop)
    {
        var holder = new SceneObject(name) { Layer = SceneObject.Layer };
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        return holder.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.loop = loop;
            s.volume = 0;
        });
    }

    bool Driven => vehicle.IsAlive() && vehicle.status == VehicleStatus.Player;

    protected override void FixedUpdate()
    {
        if (body.IsAlive())
            speedBeforeStep = body.Velocity.Length();
    }

    protected override void LateUpdate()
    {
        if (engine is null || squeal is null)
            return;
        if (!Driven)
        {
            if (engine.isPlaying)
                engine.Stop();
            if (squeal.isPlaying)
                squeal.Stop();
            return;
        }
        if (!engine.isPlaying)
            engine.Play();
        float revs, throttle = 0;
        if (car.IsAlive())
        {
            CarSettings s = car.settings;
            revs = Mathx.Clamp01((car.EngineRpm - s.idleRpm) / (s.redlineRpm - s.idleRpm));
            throttle = MathF.Abs(car.throttleInput);
        }
        else
            revs = bike.IsAlive() ? Mathx.Clamp01(MathF.Abs(bike.ForwardSpeed) / 30f) : 0;
        engine.pitch = Mathx.Lerp(idlePitch, redlinePitch, revs);
        engine.volume = engineVolume * (0.6f + 0.4f * throttle);

        float slip = Mathx.Clamp01((Slip() - squealFrom) / (squealFull - squealFrom));
        squeal.volume = squealVolume * slip;
        if (slip > 0 && !squeal.isPlaying)
            squeal.Play();
        else if (slip <= 0 && squeal.isPlaying)
            squeal.Stop();
    }

    /// <summary>How hard the car's grounded tyres slide: the widest sideways slip angle, or wheelspin scaled alike.</summary>
    float Slip()
    {
        // Standing still the slip angle means nothing.
        if (!car.IsAlive() || !body.IsAlive() || body.Velocity.Length() < 2f)
            return 0;
        float worst = 0;
        for (int i = 0; i < 4; i++)
        {
            WheelState w = car.Wheel(i);
            if (w.Grounded)
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(w.SlipAngle), MathF.Abs(w.SlipRatio) * 30f));
        }
        return worst;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Driven || bump is null || !body.IsAlive())
            return;
        float change = MathF.Max(collision.relativeVelocity.Length(), collision.impulse.Length() / MathF.Max(1f, body.mass));
        if (change < bumpFrom || speedBeforeStep < bumpFrom)
            return;
        float strength = Mathx.Clamp01((change - bumpFrom) / (bumpFull - bumpFrom));
        Bumps++;
        LastBump = change;
        bump.volume = 0.4f + 0.6f * strength;
        bump.Play();
        ChaseCamera.Shake(Transform, 0.1f + 0.3f * strength);
    }
}
