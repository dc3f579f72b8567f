using CityRoam.Engine;
using static CityRoam.Game.Activation;

namespace CityRoam.Game;

/// <summary>The barbell: lifted off its stand into the player's hands while exercising ("fit" = 1).</summary>
public sealed class fit1 : GymMachine
{
    public SceneObject? start_button;
    public SceneObject? shtanga_stat;
    public SceneObject? shtanga_mob;

    protected override SceneObject? StartControl => start_button;

    public void Start_fit() => Begin(1);

    protected override void Equip(int exercise)
    {
        Show(shtanga_stat, false);
        Show(shtanga_mob, true);
    }

    protected override void Unequip()
    {
        Show(shtanga_stat, true);
        Show(shtanga_mob, false);
    }
}
