using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Shows the wallet on a panel other than the game state's own, in the same format.</summary>
public sealed class Money_text : Behaviour
{
    public Text? money_text;
    public Text? gem_text;

    NumberDisplay moneyShown;
    NumberDisplay gemShown;

    protected override void Update()
    {
        if (!Save.save.IsAlive())
            return;
        moneyShown.Show(money_text, Save.save.money, NumberDisplay.Grouped);
        gemShown.Show(gem_text, Save.save.gem, NumberDisplay.Grouped);
    }
}
