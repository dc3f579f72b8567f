using System.Globalization;
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;
using static CityRoam.Tests.Shared.Polyline;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>How the player goes along a route.</summary>
public enum Going { OnFoot, OnHorse, ByTruck }

/// <summary>
/// Plays a path as a player with a gamepad would, through the same controls: on foot the left stick points the
/// way relative to the camera, with Shift held to run; on horseback the stick turns the horse toward the way and
/// pushes it on, Shift galloping it along the straights; at the wheel the stick steers for a point a few metres
/// ahead and eases the throttle and brake so the car takes its bends gently and stops at the end. Nothing is moved
/// by hand: every step is the game answering its input.
/// </summary>
sealed class RoutePilot
{
    readonly CityRun run;
    readonly Going going;
    readonly Polyline line;
    float progress;
    bool running;

    public RoutePilot(CityRun run, Going going, IReadOnlyList<Vector3> path)
    {
        this.run = run;
        this.going = going;
        line = new Polyline(path);
    }

    public Action<string>? Trace { get; set; }

    /// <summary>Whether on foot the player walks rather than runs.</summary>
    public bool Walk { get; init; }

    /// <summary>At the wheel: the speed kept on the straights, m/s, and the sideways pull allowed in bends, m/s².</summary>
    public float CruiseSpeed { get; init; } = 11f;
    public float Cornering { get; init; } = 1.6f;

    /// <summary>At the wheel: how far down the throttle goes.</summary>
    public float Pedal { get; init; } = 0.6f;

    float Length => line.Length;

    /// <summary>
    /// The path through <paramref name="stops"/> as the rings' arrow leads it: straight on where two stops lie along
    /// one street, else on along the way in until level with the next stop, then across to it.
    /// </summary>
    public static List<Vector3> Through(IReadOnlyList<Vector3> stops, Vector3 startHeading = default)
    {
        var path = new List<Vector3> { stops[0] };
        Vector3 before = startHeading;
        for (int n = 1; n < stops.Count; n++)
        {
            Vector3 a = stops[n - 1], b = stops[n], d = b - a;
            if (MathF.Min(MathF.Abs(d.X), MathF.Abs(d.Z)) < 6f || before == default)
            {
                before = MathF.Abs(d.X) > MathF.Abs(d.Z) ? Vector3.UnitX * MathF.Sign(d.X) : Vector3.UnitZ * MathF.Sign(d.Z);
            }
            else if (MathF.Abs(before.X) > MathF.Abs(before.Z))
            {
                path.Add(new Vector3(b.X, a.Y, a.Z));
                before = Vector3.UnitZ * MathF.Sign(d.Z);
            }
            else
            {
                path.Add(new Vector3(a.X, a.Y, b.Z));
                before = Vector3.UnitX * MathF.Sign(d.X);
            }
            path.Add(b);
        }
        // Where the way doubles back, on through the ring first: a stop is passed, not grazed.
        for (int i = path.Count - 2; i > 0; i--)
        {
            Vector3 into = Vector3.Normalize(Flat(path[i] - path[i - 1])), outOf = Vector3.Normalize(Flat(path[i + 1] - path[i]));
            if (Vector3.Dot(into, outOf) < -0.5f)
                path.Insert(i + 1, path[i] + into * 2f);
        }
        return path;
    }

    /// <summary>Goes along the path until <paramref name="done"/> holds or the end is reached and the player stands; false if time ran out first.</summary>
    public bool Go(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / run.host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (done())
            {
                Release();
                return true;
            }
            Steer();
            run.host.Step();
            if (Trace is not null && f % 30 == 0)
                Trace($"{Time.time:0.0} {Body.Position} p={progress:0.0}/{Length:0.0} point={CityRoam.Game.Point.point}");
        }
        Release();
        return done();
    }

    /// <summary>Lets go of the controls and waits for the player (and what they ride) to come to rest.</summary>
    public void Release()
    {
        SetRun(false);
        Axis(going == Going.OnFoot ? CharacterInput.HorizontalAxis : "Horizontal", 0);
        Axis(going == Going.OnFoot ? CharacterInput.VerticalAxis : "Vertical", 0);
        run.host.Step();
    }

    public bool Finished => Length - progress < (going == Going.ByTruck ? 2f : 0.6f);

    Transform Body => going switch
    {
        Going.OnHorse => run.Player.Transform.Root,
        Going.ByTruck => run.Player.Transform.Root,
        _ => run.Player.Transform,
    };

    void Steer()
    {
        Transform body = Body;
        progress = MathF.Max(progress, Project(body.Position));
        switch (going)
        {
            case Going.OnFoot:
                OnFoot(body);
                break;
            case Going.OnHorse:
                OnHorse(body);
                break;
            default:
                AtTheWheel(body);
                break;
        }
    }

    void OnFoot(Transform body)
    {
        Vector3 to = Flat(line.At(progress + 1.2f) - body.Position);
        if (Finished || to.LengthSquared() < 0.04f)
        {
            Axis(CharacterInput.HorizontalAxis, 0);
            Axis(CharacterInput.VerticalAxis, 0);
            SetRun(false);
            return;
        }
        Vector3 forward = Flat(run.Orbit.Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0, -forward.X);
        Vector3 way = Vector3.Normalize(to);
        // Never exactly 0: a zero hands the axis back to the keyboard.
        Axis(CharacterInput.HorizontalAxis, NonZero(Vector3.Dot(way, right)));
        Axis(CharacterInput.VerticalAxis, NonZero(Vector3.Dot(way, forward)));
        SetRun(!Walk && Length - progress > 1.5f);
    }

    void OnHorse(Transform horse)
    {
        Vector3 to = Flat(line.At(progress + 3f) - horse.Position);
        if (Finished || to.LengthSquared() < 0.25f)
        {
            Axis("Horizontal", 0);
            Axis("Vertical", 0);
            SetRun(false);
            return;
        }
        float error = Signed(Flat(horse.Forward), to);
        Axis("Horizontal", NonZero(Math.Clamp(error / 25f, -1f, 1f)));
        // Turning on the spot for a sharp turn; a gallop only where the street runs straight on well ahead.
        Axis("Vertical", MathF.Abs(error) < 50f ? 1f : 0.0001f);
        SetRun(MathF.Abs(error) < 8f && StraightAhead() > 18f);
    }

    void AtTheWheel(Transform car)
    {
        CarController controller = car.SceneObject.GetComponent<CarController>()!;
        const float lookahead = 9f;
        Vector3 to = Flat(line.At(progress + lookahead) - car.Position);
        float x = Vector3.Dot(to, car.Right), z = Vector3.Dot(to, car.Forward);
        float curvature = 2 * x / MathF.Max(1f, x * x + z * z);
        float wheelbase = controller.settings.frontAxle - controller.settings.rearAxle;
        float steer = MathF.Atan(wheelbase * curvature) * Mathx.Rad2Deg;
        Axis("Horizontal", NonZero(Math.Clamp(steer / controller.MaxSteerAngle(controller.ForwardSpeed), -1f, 1f)));

        float wanted = CruiseSpeed;
        // The sharpest bend in the next stretch, and the stop at the end, are braked for in time.
        for (float ahead = 0; ahead < 40f; ahead += 4f)
            wanted = MathF.Min(wanted, MathF.Sqrt(Cornering / MathF.Max(1e-3f, line.Bend(progress + ahead, lookahead)) + 2 * 1.5f * ahead));
        wanted = MathF.Min(wanted, MathF.Sqrt(2 * 1.5f * MathF.Max(0, Length - progress - 1f)));
        float error = wanted - controller.ForwardSpeed;
        float pedal = Finished ? (controller.ForwardSpeed > 0.3f ? -1f : 0.0001f)
            : error > 0 ? Math.Clamp(0.1f + error * 0.3f, 0f, Pedal)
            : error < -0.3f ? -Math.Clamp(-error * 0.15f, 0f, 0.35f) : 0.0001f;
        Axis("Vertical", NonZero(pedal));
    }

    /// <summary>Moves a stick as a script's axis line does.</summary>
    void Axis(string name, float value) => run.Say($"axis {name} {Math.Clamp(value, -1f, 1f).ToString("R", CultureInfo.InvariantCulture)}");

    static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;

    void SetRun(bool on)
    {
        if (on != running)
            run.Say(on ? "key down LeftShift" : "key up LeftShift");
        running = on;
    }

    /// <summary>How far the path runs on within a few degrees of its present direction.</summary>
    float StraightAhead()
    {
        Vector3 now = Flat(line.At(progress + 1f) - line.At(progress));
        if (now.LengthSquared() < 1e-6f)
            return 0;
        float s = progress;
        while (s < Length)
        {
            Vector3 d = Flat(line.At(s + 2f) - line.At(s + 1f));
            if (d.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(now)) < 0.98f)
                break;
            s += 1f;
        }
        return s - progress;
    }

    /// <summary>Curvature of the arc a driver would take round the corner nearest <paramref name="s"/>.</summary>
    float Project(Vector3 p)
    {
        Vector3[] points = line.Points;
        float[] distances = line.Distances;
        float best = float.MaxValue, bestS = progress;
        // Only a little way round where the player is, and the later of two equal stretches, so a path that comes
        // back on itself is taken in order.
        for (int i = 0; i + 1 < points.Length; i++)
        {
            if (distances[i + 1] < progress - 1f)
                continue;
            if (distances[i] > progress + 2f)
                break;
            Vector3 a = Flat(points[i]), ab = Flat(points[i + 1]) - a;
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0;
            float d = Vector3.DistanceSquared(Flat(p), a + ab * t);
            if (d <= best + 0.01f)
            {
                best = MathF.Min(best, d);
                bestS = distances[i] + t * (distances[i + 1] - distances[i]);
            }
        }
        return bestS;
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in degrees, positive to the right.</summary>
    static float Signed(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        return Mathx.Repeat((b - a) * Mathx.Rad2Deg + 180f, 360f) - 180f;
    }
}
