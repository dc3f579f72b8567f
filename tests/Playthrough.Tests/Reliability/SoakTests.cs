using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Playthrough.Tests.Reliability;

/// <summary>
/// Randomised play in the City for a stretch of game time, headless and as fast as it runs: walking, running,
/// turning, jumping, getting into and out of vehicles and driving them, pausing. A normal run plays three minutes;
/// CITYROAM_SOAK_MINUTES=30 dotnet test tests/Playthrough.Tests --filter SoakTests is the long run.
/// </summary>
public sealed class SoakTests
{
    static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];

    static float Minutes() =>
        float.TryParse(Environment.GetEnvironmentVariable("CITYROAM_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out float m) && m > 0 ? m : 3;

    [Fact]
    public void RandomisedPlay_LogsNoError_KeepsTheTrafficWithinItsLimits_AndMemoryLevel()
    {
        var host = new HeadlessHost();
        DataDirectory.Path = Directory.CreateTempSubdirectory("cityroam-soak-").FullName;
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load("City");
        var random = new Random(2026);
        int frames = (int)(Minutes() * 60 * 60);
        int warmUp = Math.Min(frames / 5, 60 * 60);
        long memoryAfterWarmUp = 0, highest = 0;
        int nextAction = 0;
        var held = new HashSet<Key>();

        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == nextAction)
            {
                Act(host, random, held);
                nextAction = frame + random.Next(30, 240);
            }
            host.Step();

            var traffic = TrafficManager.Instance;
            if (traffic.IsAlive())
            {
                Assert.InRange(traffic!.Cars.Count, 0, traffic.maxVehicles);
                Assert.InRange(traffic.Pedestrians.Count, 0, traffic.maxPedestrians);
            }
            if (frame % 600 == 0)
                Assert.Empty(host.Errors);
            if (frame == warmUp)
                memoryAfterWarmUp = Settled();
            else if (frame > warmUp && frame % 3600 == 0)
                highest = Math.Max(highest, Settled());
        }

        Assert.Empty(host.Errors);
        highest = Math.Max(highest, Settled());
        Assert.True(highest < memoryAfterWarmUp * 1.1, $"memory grew from {memoryAfterWarmUp >> 10} KiB after the warm-up to {highest >> 10} KiB");
    }

    static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>One thing a restless player does next.</summary>
    static void Act(HeadlessHost host, Random random, HashSet<Key> held)
    {
        switch (random.Next(10))
        {
            case < 4:
                Key move = Moves[random.Next(Moves.Length)];
                if (held.Remove(move))
                    host.Release(move);
                else if (held.Add(move))
                    host.Press(move);
                break;
            case 4:
                if (held.Remove(Key.LeftShift))
                    host.Release(Key.LeftShift);
                else if (held.Add(Key.LeftShift))
                    host.Press(Key.LeftShift);
                break;
            case 5:
                Input.QueueMouseMotion(new Vector2(random.Next(-400, 400), random.Next(-60, 60)));
                break;
            case 6:
                host.Tap(Key.Space);
                break;
            case 7:
                // Into the nearest vehicle, or out of the one being driven.
                host.Tap(Key.F);
                break;
            case 8:
                host.Tap(Key.Escape);
                break;
            default:
                foreach (Key key in held)
                    host.Release(key);
                held.Clear();
                break;
        }
    }
}
