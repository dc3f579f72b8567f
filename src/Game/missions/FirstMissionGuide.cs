using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// Shows a new player the way to their first job: until a first mission has been done, and whenever none is running,
/// the guidance arrow points at <see cref="mission"/>'s zone and <see cref="hint"/> says what it is. A mission that
/// starts takes the arrow over for its route; one that fails hands it back.
/// </summary>
public sealed class FirstMissionGuide : Behaviour
{
    public LookAtTargetController? arrow;
    public MissionBase? mission;
    public SceneObject? hint;

    bool guiding;

    protected override void Update()
    {
        if (!Save.save.IsAlive() || !arrow.IsAlive() || !mission.IsAlive())
            return;
        bool guide = Save.save.mission_int == 0 && !Save.save.ind_panel;
        if (guide)
        {
            arrow.Target = mission.Transform;
            arrow.SceneObject.SetActive(true);
        }
        else if (guiding && !Save.save.ind_panel)
            arrow.SceneObject.SetActive(false);
        guiding = guide;
        // The briefing says it all once the player stands in the zone.
        bool show = guide && !(mission.InfoPanel.IsAlive() && mission.InfoPanel.ActiveSelf);
        if (hint.IsAlive() && hint.ActiveSelf != show)
            hint.SetActive(show);
    }
}
