using CityRoam.Engine;

namespace CityRoam.Game.Tests.Missions;

/// <summary>The game state with the displays a gameplay scene gives it; build inside a host build.</summary>
public static class StateFixture
{
    public static Save Build()
    {
        var obj = new SceneObject("game state");
        obj.AddComponent<AudioSource>(a => a.clip = MissionRig.Beep);
        Text money = Display("money"), gem = Display("gems"), count = Display("missions");
        var bar = new SceneObject("progress marker");
        return obj.AddComponent<Save>(s => (s.money_text, s.gem_text, s.mission_text, s.mission_image) = (money, gem, count, bar));
    }

    static Text Display(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Animator>();
        return obj.AddComponent<Text>();
    }
}
