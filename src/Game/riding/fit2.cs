using CityRoam.Engine;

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
        gantel_stat.Show(false);
        gantel_mob1.Show(true);
        gantel_mob2.Show(true);
    }

    protected override void Unequip()
    {
        gantel_stat.Show(true);
        gantel_mob1.Show(false);
        gantel_mob2.Show(false);
    }
}
