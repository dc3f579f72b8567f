using System.Numerics;
using CityRoam.Content.City.Layout;
using CityRoam.Content.City.Looks;
using CityRoam.Content.Models;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Content.City.Placement;

/// <summary>
/// Live traffic and pedestrians: the lane graph and sidewalk paths of the district's own grid, cars of several
/// paints and a pickup, walkers in many outfits, kept by the traffic manager in a ring round the player.
/// </summary>
static class TrafficSetup
{
    const int CarLooks = 6, WalkerLooks = 10;

    public static TrafficManager Build(SceneBuilder b, CityGrid g, PlayerRefs player)
    {
        RoadNetwork network = RoadNetwork.Grid(g.BlocksX, g.BlocksZ, g.Pitch, g.RoadWidth, g.SidewalkWidth, origin: g.Origin,
            sidewalkHeight: g.SidewalkHeight);
        Signals(b, network, g);
        SceneObject shelf = b.Object("TrafficTemplates");
        var cars = new List<SceneObject>();
        for (int n = 0; n < CarLooks; n++)
            cars.Add(Template(shelf, VehicleBodies.Car(Palette.Paints[n], default, 0, "TrafficCar")));
        cars.Add(Template(shelf, VehicleBodies.Pickup(Palette.Paints[5], default, 0, "TrafficPickup")));
        var walkers = new List<SceneObject>();
        for (int n = 0; n < WalkerLooks; n++)
        {
            SceneObject walker = Pedestrian.Create(default);
            SceneObject model = Figures.Pedestrian(n + 1);
            model.Name = "Model";
            model.Transform.SetParent(walker.Transform, keepWorldPose: false);
            model.AddComponent<StrideCycle>();
            walkers.Add(Template(shelf, walker));
        }
        return b.Object("Traffic").AddComponent<TrafficManager>(m =>
        {
            m.network = network;
            m.player = player.Root.Transform;
            m.viewpoint = player.Camera.Transform;
            m.carTemplates = cars;
            m.pedestrianTemplates = walkers;
            m.maxVehicles = 60;
            m.maxPedestrians = 130;
        });
    }

    /// <summary>A traffic light on the kerb at the right of each approach to the junctions with lights, facing its cars.</summary>
    static void Signals(SceneBuilder b, RoadNetwork network, CityGrid g)
    {
        SceneObject group = b.Object("TrafficLights");
        var lights = new TrafficLights(network);
        foreach (int junction in lights.Signalled)
            foreach (Lane lane in lights.Approaches(junction))
            {
                Vector3 along = lane.DirectionAt(lane.Length);
                Vector3 at = lane.End + RoadNetwork.RightOf(along) * (g.RoadWidth / 4 + 0.7f) + new Vector3(0, g.SidewalkHeight, 0);
                SceneObject light = Fixtures.TrafficLight();
                light.Transform.SetParent(group.Transform, keepWorldPose: false);
                light.Transform.SetPositionAndRotation(at, Rotation.Euler(0, MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg, 0));
                CityLayers.Paint(light, CityLayers.Detail);
                SceneObject lamp = light.Transform.Find("Lamp")!.SceneObject;
                light.AddComponent<SignalHead>(h =>
                {
                    h.lane = lane.id;
                    h.lamp = lamp.GetComponent<MeshRenderer>();
                    h.redHeight = 3.9f;
                    h.amberHeight = 3.45f;
                    h.greenHeight = 3.0f;
                });
            }
    }

    /// <summary>Put away on the shelf, inactive, for the manager to copy.</summary>
    static SceneObject Template(SceneObject shelf, SceneObject obj)
    {
        obj.SetActive(false);
        obj.Transform.SetParent(shelf.Transform, keepWorldPose: false);
        return obj;
    }
}
