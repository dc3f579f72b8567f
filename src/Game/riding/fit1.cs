using CityRoam.Engine;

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
        shtanga_stat.Show(false);
        shtanga_mob.Show(true);
    }

    protected override void Unequip()
    {
        shtanga_stat.Show(true);
        shtanga_mob.Show(false);
    }
}
