using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A plain route with no clock and no way to fail: once started it runs until its reward is collected, and
/// until then no other mission offers its briefing.
/// </summary>
public abstract class SimpleMission : MissionBase
{
    public override void StartMission()
    {
        if (Save.save.IsAlive())
            BeginRoute();
    }
}
