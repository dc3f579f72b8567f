using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Bench;

/// <summary>
/// One physics step of a city-sized load: 2,000 static building boxes on a ground slab, 200 trigger zones at the
/// crossings, and 300 dynamic boxes driven along the streets by forces, so they keep moving, meet each other and
/// the buildings, and pass through the zones. Stepped single-threaded, as in the game.
/// </summary>
public static class PhysicsBench
{
    const float Pitch = 20, Footprint = 14;
    const int Columns = 40, Rows = 50;
    // Ten seconds of play first: the JIT and Jitter's buffers settle, so the figures are the steady state.
    const int Warmup = 500, Steps = 1000;

    /// <summary>Pushes its body toward a cruising speed along its street and turns back at the city's edge.</summary>
    sealed class Driver : Behaviour
    {
        public float Speed;
        Rigidbody body = null!;

        protected override void Start() => body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            float x = Transform.Position.X;
            if (x > Columns * Pitch - 10 && Speed > 0 || x < 10 && Speed < 0)
                Speed = -Speed;
            Vector3 v = body.Velocity;
            body.AddForce(new Vector3(Speed - v.X, 0, -v.Z) * (body.mass * 2));
        }
    }

    sealed class Counter : Behaviour
    {
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    public static void Run()
    {
        var host = BenchHost.Start(Time.fixedDeltaTime);
        var random = new Random(7);
        var zones = new List<Counter>();
        host.Build(() =>
        {
            new SceneObject("ground").AddComponent<GroundCollider>();
            for (int i = 0; i < Columns; i++)
                for (int j = 0; j < Rows; j++)
                {
                    float height = 10 + (float)random.NextDouble() * 30;
                    var building = new SceneObject($"building {i},{j}");
                    building.Transform.Position = new Vector3(i * Pitch + Pitch / 2, height / 2, j * Pitch + Pitch / 2);
                    building.AddComponent<BoxCollider>(c => c.size = new Vector3(Footprint, height, Footprint));
                }
            for (int k = 0; k < 200; k++)
            {
                var zone = new SceneObject($"zone {k}");
                zone.Transform.Position = new Vector3((k % 20) * 2 * Pitch, 1.5f, (k / 20) * Pitch);
                zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(4, 3, 4); c.isTrigger = true; });
                zones.Add(zone.AddComponent<Counter>());
            }
            // Ten streets of thirty, in convoys whose speeds differ, so they catch up with each other.
            for (int k = 0; k < 300; k++)
            {
                var crate = new SceneObject($"crate {k}");
                float lane = (k % 2 == 0 ? -1.2f : 1.2f);
                crate.Transform.Position = new Vector3(20 + (k / 10) * 25 + (k % 10) * 1.6f, 0.6f, (k % 10) * Pitch + lane);
                crate.AddComponent<BoxCollider>(c => c.size = new Vector3(1.2f, 1.2f, 1.2f));
                crate.AddComponent<Rigidbody>(rb => rb.mass = 200);
                crate.AddComponent<Driver>(d => d.Speed = (k % 2 == 0 ? 1 : -1) * (6 + (k % 7)));
            }
        });

        host.Step(Warmup);
        var samples = new double[Steps];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Steps; i++)
        {
            host.Step();
            samples[i] = FrameLoop.PhysicsMs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Measure.Print("physics-step-median", Measure.Percentile(samples, 0.5), "ms");
        Measure.Print("physics-step-p99", Measure.Percentile(samples, 0.99), "ms");
        Measure.Print("physics-step-allocation", allocated / (double)Steps, "bytes");
        Measure.Print("physics-zone-entries", zones.Sum(z => z.Entered), "");
    }
}
