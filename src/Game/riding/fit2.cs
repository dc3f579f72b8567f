using CityRoam.Engine;
using static CityRoam.Game.Activation;

namespace CityRoam.Game;

/// <summary>The dumbbells: taken off their stand, one in each hand, while exercising ("fit" = 2).</summary>
public sealed class fit2 : GymMachine
{
    public SceneObject? start_button;
    public SceneObject? gantel_stat;
    public SceneObject? gantel_mob1;
    public SceneObject? gantel_mob2;

    protected override SceneObject? StartControl => start_button;

    public void Start_fit() => Begin(2);

    protected override void Equip(int exercise)
    {
        Show(gantel_stat, false);
        Show(gantel_mob1, true);
        Show(gantel_mob2, true);
    }

    protected override void Unequip()
    {
        Show(gantel_stat, true);
        Show(gantel_mob1, false);
        Show(gantel_mob2, false);
    }
}
