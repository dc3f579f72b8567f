/*
 * Assembles a mission zone from a runtime mission type and links it to freshly made scene objects
 * that tests then inspect. Build creates the objects, attaches the mission by reflection and fills
 * its fields; Arrive then sends a visitor into the zone, and Collect and DoneFlag reach the
 * members whose names end in the mission's number. The number comes from the type's name, so
 * class, zone tag, reward method and save field must agree on it.
 */
using System.Reflection;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>
/// One mission zone with everything its scene gives it: panels, route, arrow, sounds, marker and sign, and for
/// the families that have them the cargo, the counter, the clock display and the time bar. Build inside a host build.
/// </summary>
public sealed class MissionRig
{
    public MissionBase Mission = null!;
    public SceneObject Zone = null!, InfoPanel = null!, RewardPanel = null!, Marker = null!, Sign = null!;
    public SceneObject CheckpointPanel = null!, CheckpointText = null!, Timepanel = null!, Slider = null!;
    public SceneObject TruckPanel = null!, FallPanel = null!, BoxStart = null!, BoxFinish = null!, Cargo = null!;
    public AudioSource Success = null!, Warning = null!;
    public Text Clock = null!;
    public Animator Bar = null!;
    public RouteFixture Route = null!;
    public int Number;

    /// <summary>
    /// The mission type is known only at run time, so the generic overload without parameters is
    /// picked once here and closed over the type in Build. Single throws if there is not exactly
    /// one such overload.
    /// </summary>
    static readonly MethodInfo AddComponent = typeof(SceneObject).GetMethods()
        .Single(m => m.Name == nameof(SceneObject.AddComponent) && m.GetParameters().Length == 0);

    public static readonly AudioClip Beep = new("beep", new short[100], 8000);

    /// <summary>The member's number, as its done flag and reward handler carry it.</summary>
    public static int NumberOf(Type type) => int.Parse(type.Name["Mission".Length..]);

    public static MissionRig Build(Type type, RouteFixture route, bool withCargo = true)
    {
        var rig = new MissionRig { Route = route, Number = NumberOf(type) };
        // Parsing drops a leading zero: Mission09 gives 9, hence the tag "Mission9", the method
        // GetReward9 and the field mis9.
        int n = rig.Number;
        rig.Zone = new SceneObject($"mission {n}") { Tag = $"Mission{n}" };
        // The warning sits on the zone itself and starts disabled; no field hands it to the
        // mission, unlike the success sound below.
        rig.Warning = rig.Zone.AddComponent<AudioSource>(a => (a.clip, a.enabled) = (Beep, false));
        rig.InfoPanel = Hidden("briefing");
        rig.RewardPanel = Hidden("reward panel");
        rig.Marker = new SceneObject("marker");
        rig.Sign = new SceneObject("sign");
        var effect = new SceneObject("success sound");
        rig.Success = effect.AddComponent<AudioSource>(a => a.clip = Beep);
        rig.CheckpointPanel = Hidden("count panel");
        rig.CheckpointText = Hidden("count text");
        rig.Timepanel = Hidden("time-out notice");
        rig.Clock = new SceneObject("clock").AddComponent<Text>(t => t.enabled = false);
        rig.Slider = Hidden("time bar");
        rig.Bar = rig.Slider.AddComponent<Animator>();
        rig.TruckPanel = Hidden("truck hint");
        rig.FallPanel = Hidden("fall notice");
        rig.BoxStart = new SceneObject("boxes at the start");
        rig.BoxFinish = Hidden("boxes delivered");
        if (withCargo)
        {
            // Mission 1 gets the tag Box1, mission 7 Box2 and the others Box3. The holder stays
            // active while the stack under it is hidden. Without cargo, rig.Cargo stays null.
            var holder = new SceneObject("cargo holder") { Tag = $"Box{n switch { 1 => 1, 7 => 2, _ => 3 }}" };
            rig.Cargo = Hidden("cargo stack");
            rig.Cargo.Transform.SetParent(holder.Transform);
        }
        // RouteFixture leaves its arrow active, so it is hidden here for tests to see that
        // starting shows it.
        route.ArrowObject.SetActive(false);

        rig.Mission = (MissionBase)AddComponent.MakeGenericMethod(type).Invoke(rig.Zone, null)!;
        MissionBase m = rig.Mission;
        m.Arrow = route.ArrowObject;
        m.InfoPanel = rig.InfoPanel;
        m.RewardPanel = rig.RewardPanel;
        m.CheckpointController = route.ControllerObject;
        m.AudioEffect = effect;
        m.money = 1000 * n;
        m.gem = n;
        (m.Marker, m.Sign) = (rig.Marker, rig.Sign);
        (m.CheckpointPanel, m.CheckpointText) = (rig.CheckpointPanel, rig.CheckpointText);
        // Only the three families get extra links. Their point must equal the route's length, or
        // the mission would disagree with the route about when it is cleared.
        switch (m)
        {
            case DeliveryMission d:
                (d.TruckPanel, d.FallPanel, d.BoxStart, d.BoxFinish) = (rig.TruckPanel, rig.FallPanel, rig.BoxStart, rig.BoxFinish);
                break;
            case CountdownMission c:
                (c.point, c.i, c.Timepanel, c.text) = (route.Checkpoints.Length, 30, rig.Timepanel, rig.Clock);
                break;
            case TimeBarMission b:
                (b.point, b.Timepanel, b.slider, b.anim) = (route.Checkpoints.Length, rig.Timepanel, rig.Slider, rig.Bar);
                break;
        }
        return rig;
    }

    /// <summary>The tag of whoever opens this mission's briefing.</summary>
    public string Visitor => Mission switch
    {
        DeliveryMission => "Truck",
        Mission09 or Mission10 => "Horse",
        _ => "Target",
    };

    /// <summary>
    /// A missing GetReward method gives a null reference here, and an exception inside it arrives
    /// wrapped in TargetInvocationException.
    /// </summary>
    public void Collect() => Mission.GetType().GetMethod($"GetReward{Number}")!.Invoke(Mission, null);

    public int DoneFlag => (int)typeof(Save).GetField($"mis{Number}")!.GetValue(Save.save)!;

    /// <summary>Whoever opens the briefing comes into the zone (a fresh object each time).</summary>
    public SceneObject Arrive(string? tag = null)
    {
        var visitor = new SceneObject("visitor") { Tag = tag ?? Visitor };
        Touch.Enter(Route.Host, Zone, visitor);
        return visitor;
    }

    static SceneObject Hidden(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }
}
