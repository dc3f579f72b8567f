using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>The City's walking camera sways with the player's pace and settles when the player stands.</summary>
public sealed class CitySwayTests
{
    [Fact]
    public void WalkingAtASteadyPace_TheViewSwaysWithTheSpeed_AndStandingStillItSettlesLevel()
    {
        var run = new CityRun();
        Rigidbody body = run.Player.GetComponent<Rigidbody>()!;
        Transform camera = run.Orbit.Transform;
        run.Teleport(run.Feet, run.Player.Transform.EulerAngles.Y);

        // The sway as the view shows it: yaw off the walking heading, pitch off the requested pitch, and roll.
        Vector3 Shown()
        {
            Vector3 e = camera.EulerAngles;
            return new(Mathx.DeltaAngle(run.Orbit.Heading, e.Y), Mathx.DeltaAngle(run.Orbit.y, e.X), Mathx.DeltaAngle(0, e.Z));
        }

        var times = new List<float>();
        var shown = new List<Vector3>();
        var speeds = new List<float>();
        int frames = 0;
        run.Hold(Key.W, () =>
        {
            // The first second and a half gets the walk up to pace and the smoothing past its start.
            if (++frames > 90)
            {
                times.Add(Time.time);
                shown.Add(Shown());
                speeds.Add(body.Velocity.Length());
            }
            return frames >= 90 + 4 * 60;
        }, 10f);

        float speed = speeds.Average();
        Assert.True(speed > 1f && speeds.Max() - speeds.Min() < 0.2f * speed, $"no steady walk: {speeds.Min()}..{speeds.Max()} m/s");
        // Amplitude per m/s and period of each wave; through the 0.15 s smoothing about 0.69 of the one-second waves'
        // reach shows and 0.42 of the half-second one's (a view left unsmoothed, or eased in 0.06 s, shows far more).
        (string Name, Func<Vector3, float> Of, float Amplitude, float Period, float LeastShare, float MostShare)[] waves =
        [
            ("yaw", v => v.X, 0.5f, 1f, 0.62f, 0.76f),
            ("pitch", v => v.Y, 0.25f, 0.5f, 0.36f, 0.5f),
            ("roll", v => v.Z, 0.25f, 1f, 0.62f, 0.76f),
        ];
        foreach (var w in waves)
        {
            float[] values = shown.Select(w.Of).ToArray();
            float swing = (values.Max() - values.Min()) / 2f, full = w.Amplitude * speed;
            Assert.True(swing >= w.LeastShare * full && swing <= w.MostShare * full,
                $"{w.Name} swings ±{swing:F2}° at {speed:F2} m/s; the wave is ±{full:F2}°");
            float mid = (values.Max() + values.Min()) / 2f;
            List<float> rises = Enumerable.Range(1, values.Length - 1)
                .Where(i => values[i - 1] < mid && values[i] >= mid).Select(i => times[i]).ToList();
            Assert.True(rises.Count >= 3, $"{w.Name} rose {rises.Count} times");
            float period = (rises[^1] - rises[0]) / (rises.Count - 1);
            Assert.InRange(period, w.Period - 0.05f, w.Period + 0.05f);
        }

        // Standing, the view settles on the heading with no sway left.
        Assert.True(run.host.StepUntil(() => body.Velocity.Length() < 0.01f, 120), "the player did not stop");
        run.host.StepUntil(() => false, 90);
        Vector3 rest = Shown();
        Assert.True(MathF.Abs(rest.X) < 0.02f && MathF.Abs(rest.Y) < 0.02f && MathF.Abs(rest.Z) < 0.02f, $"still swaying at rest: {rest}");
        Assert.Empty(run.host.Errors);
    }
}
