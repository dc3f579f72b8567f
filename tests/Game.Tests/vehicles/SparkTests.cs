/*
 * Checks when a car hitting an obstacle throws a spark. Build sets up a floating car and its
 * obstacles, a test then gives the car a speed and lets it coast into them, and the outcome is
 * read both from the tagged objects left in the scene and from the logged lines. The two can
 * differ, because a later spark replaces an earlier one while its log line remains.
 */
using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game.Tests.Vehicles;

public class SparkTests
{
    const string SparkTag = "Spark";

    readonly TestHost host = new(Time.fixedDeltaTime);
    Rigidbody car = null!;
    Vehicle vehicle = null!;

    /// <summary>A 1200 kg box car at the origin, floating, its front 3 m short of the given obstacles (centred on x).</summary>
    void Build(int layer, params float[] obstacleXs)
    {
        host.Build(() =>
        {
            var spark = new SceneObject("Spark") { Tag = SparkTag };
            // The template carries the same tag as its copies. It stays inactive and is not
            // counted, as the cases expecting 0 show.
            spark.SetActive(false);
            foreach (float x in obstacleXs)
            {
                var wall = new SceneObject("Wall") { Layer = layer };
                // The obstacle is 1 m deep, so its near face is at z = 5. The car is 4 m long with
                // its front at z = 2, which leaves the 3 m gap.
                wall.Transform.Position = new Vector3(x, 0, 5.5f);
                wall.AddComponent<BoxCollider>(c => c.size = new Vector3(0.4f, 3, 1));
            }
            var obj = new SceneObject("Car");
            obj.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1, 4));
            car = obj.AddComponent<Rigidbody>(b => (b.mass, b.useGravity) = (1200, false));
            vehicle = obj.AddComponent<Vehicle>(v => v.status = VehicleStatus.Player);
            obj.AddComponent<ColCalculate>(c => c.spark = spark);
        });
        host.Step();
    }

    static List<SceneObject> Sparks() => SceneObject.FindAllWithTag(SparkTag);

    IEnumerable<string> SparkLines() => host.CapturedLog.Select(l => l.Text).Where(t => t.StartsWith("spark at"));

    /// <summary>
    /// A speed of 3 is enough and 2.9 is not. Layers 0, 10 and 13 give a spark and layer 5 does
    /// not, though the wall stops the car on each of them.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0, VehicleStatus.Player, 0)]
    [InlineData(3f, 0, VehicleStatus.Player, 1)]
    [InlineData(6f, 10, VehicleStatus.Player, 1)]
    [InlineData(6f, 13, VehicleStatus.Player, 1)]
    [InlineData(6f, 5, VehicleStatus.Player, 0)]
    [InlineData(6f, 0, VehicleStatus.TrafficAI, 0)]
    [InlineData(6f, 0, VehicleStatus.EmptyOn, 0)]
    public void HittingAWall_MakesASpark_OnlyForThePlayerAtThreeMetresASecond_OnTheWorldLayers(
        float speed, int layer, VehicleStatus status, int sparks)
    {
        Build(layer, 0f);
        vehicle.status = status;
        car.Velocity = new Vector3(0, 0, speed);
        host.StepSeconds(2f);

        // The car's front meets the wall when its centre is at z = 3, so a centre short of that
        // means it was stopped.
        Assert.True(car.Transform.Position.Z < 3f, "the car went through the wall");
        Assert.Equal(sparks, Sparks().Count);
        Assert.Equal(sparks, SparkLines().Count());
        if (sparks == 1)
            Assert.InRange(Sparks()[0].Transform.Position.Z, 4.8f, 5.2f);
    }

    [Fact]
    public void ThreeContactsInOneStep_LeaveOnlyTheLastSpark_AtItsContactPoint()
    {
        // The car spans x from -1 to 1 and the outer walls end at exactly those edges, so the
        // three are struck together.
        Build(0, -0.8f, 0f, 0.8f);
        car.Velocity = new Vector3(0, 0, 8);
        host.StepSeconds(1f);

        Assert.Equal(3, SparkLines().Count());
        SceneObject survivor = Assert.Single(Sparks());
        Assert.Equal($"spark at {survivor.Transform.Position}", SparkLines().Last());
    }
}
