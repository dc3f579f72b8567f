using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

/// <summary>The pad's focus moving between the buttons of a menu, and when it is worth a ring.</summary>
public class PadNavigationTests
{
    readonly TestHost host = new();
    readonly Dictionary<string, Button> buttons = [];

    // A tab up and to the right of a row of arrows, as the settings screen has them, and a row beneath.
    void Menu() => host.Build(() =>
    {
        ClickCounter counter = Ui.Counter();
        Canvas canvas = Ui.Canvas();
        foreach (var (name, x, y) in new[] { ("Tab", 40f, 70f), ("Less", 0f, 0f), ("More", 190f, 0f), ("NextLess", 0f, -58f), ("NextMore", 190f, -58f) })
            buttons[name] = Ui.Button(name, canvas, new Vector2(x, y), new Vector2(40, 40), counter);
    });

    void Pad(PadButton b)
    {
        Input.QueuePadButton(b, true);
        Input.QueuePadButton(b, false);
        host.Step();
    }

    [Theory]
    [InlineData("Less", PadButton.DPadRight, "More")]
    [InlineData("More", PadButton.DPadLeft, "Less")]
    [InlineData("Tab", PadButton.DPadDown, "Less")]
    [InlineData("More", PadButton.DPadUp, "Tab")]
    [InlineData("Less", PadButton.DPadDown, "NextLess")]
    [InlineData("NextMore", PadButton.DPadRight, "NextMore")]
    public void TheDPad_MovesTheFocusToTheNearestButtonThatWay_StayingInItsRow(string from, PadButton press, string to)
    {
        Menu();
        host.Step();
        PadNavigation.Select(buttons[from]);
        Pad(press);
        Assert.Same(buttons[to], PadNavigation.selected);
    }

    [Fact]
    public void TheFocus_IsShownOnceThePadMovesIt_AndNoLongerOnceThePointerMoves()
    {
        Menu();
        host.Step();
        PadNavigation.Select(buttons["Tab"]);
        host.Step();
        Assert.False(PadNavigation.focusShown);

        Pad(PadButton.DPadDown);
        Assert.True(PadNavigation.focusShown);

        Input.QueuePointer(Ui.Screen(300, 300));
        host.Step();
        Assert.False(PadNavigation.focusShown);
        Assert.Same(buttons["Less"], PadNavigation.selected);
    }
}
