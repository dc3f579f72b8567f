/*
 * Replays a route script against the headless City and prints the run's length, the time with a
 * vehicle under the player's control and the distance covered in that state. Run attaches the
 * script as input, then steps the host one frame at a time and looks through the active vehicles
 * after each step for one the player drives. Setting ROUTE_DEBUG adds position traces to the
 * output.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Bench;

/// <summary>
/// Plays a route script headless from a returning player's start and says how much of it the player spent at the
/// wheel and how far the vehicle went: the check that the drive route really drives.
/// </summary>
static class DriveRoute
{
    public static void Run(string script)
    {
        // A returning player: the intro has been seen.
        HeadlessHost host = BenchHost.City(() => Prefs.SetInt("save_int", 1));
        host.Step(2);
        if (Environment.GetEnvironmentVariable("ROUTE_DEBUG") is not null)
        {
            var pl = SceneObject.FindWithTag("Player")!;
            Console.WriteLine($"start {pl.Transform.Position} fwd {pl.Transform.Forward}");
            foreach (Vehicle v in Vehicle.Active)
            {
                var h = v.GetComponent<CarComponents>()?.handleTrigger;
                if (Vector3.Distance(v.Transform.Position, pl.Transform.Position) < 40)
                    Console.WriteLine($"{v.SceneObject.Name} {v.status} at {v.Transform.Position} fwd {v.Transform.Forward} handle {h?.Position}");
            }
        }
        ScriptedInput input = ScriptedInput.Load(script);
        input.Attach();
        int frames = 0, atTheWheel = 0;
        Vector3? boarded = null;
        float driven = 0;
        Vector3 last = default;
        // The cap of 60 * 120 = 7,200 frames, two minutes at the host's default step of 1/60 s,
        // ends the run even if the script has not finished.
        while (!input.isFinished && frames < 60 * 120)
        {
            host.Step();
            frames++;
            if (Environment.GetEnvironmentVariable("ROUTE_DEBUG") is not null && frames % 15 == 0 && SceneObject.FindWithTag("Player") is { } who)
                Console.WriteLine($"  {frames / 60f:0.00}s {who.Transform.Position} fwd {who.Transform.Forward}");
            Vehicle? driving = null;
            foreach (Vehicle v in Vehicle.Active)
                if (v.status == VehicleStatus.Player)
                    driving = v;
            // Frames on foot are already in the total but add neither wheel time nor distance.
            if (driving is null)
                continue;
            Vector3 p = driving.Transform.Position;
            // The first driven frame sets last to the vehicle's own position, so it adds zero
            // metres instead of the span from the world origin.
            if (boarded is null)
                boarded = last = p;
            driven += Vector3.Distance(p, last);
            last = p;
            atTheWheel++;
        }
        Measure.Print("drive-route-seconds", frames / 60.0, "s");
        Measure.Print("drive-route-at-the-wheel", atTheWheel / 60.0, "s");
        Measure.Print("drive-route-driven", driven, "m");
        if (SceneObject.FindWithTag("Player") is { } player)
            Console.WriteLine($"player at {player.Transform.Position}");
    }
}
