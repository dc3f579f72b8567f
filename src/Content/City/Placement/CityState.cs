using CityRoam.Content.City.Looks;
using CityRoam.Content.City.Screen;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Content.City.Placement;

/// <summary>The game state with the displays it keeps and its reward chime, and the position save that outlives the scene.</summary>
static class CityState
{
    public static Save Build(SceneBuilder b, HudRefs hud)
    {
        SceneObject holder = b.Object("Save");
        CityMusic.OneShot(holder, CityMusic.Chime.Value);
        Save save = holder.AddComponent<Save>(s =>
        {
            s.money_text = hud.MoneyText;
            s.gem_text = hud.GemText;
            s.mission_text = hud.MissionText;
            s.mission_image = hud.MissionMarker;
            s.no_reward_panel = hud.NoRewardPanel;
        });
        b.Object("SaveSystem").AddComponent<SaveSystem>();
        return save;
    }
}
