using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class GuiTests
{
    readonly TestHost host = new();

    /// <summary>Draws a label and a button laid out from the screen size, as a loading test scene does.</summary>
    public class Menu : Behaviour
    {
        public GuiSkin skin = new();
        public int presses;
        public int frames;

        protected internal override void OnGUI()
        {
            frames++;
            // Set on each call because the skin does not outlast the frame: once Menu stops
            // drawing, Gui.skin is another object.
            Gui.skin = skin;
            float w = Canvas.ScreenSize.X, h = Canvas.ScreenSize.Y;
            // The cast cuts off the fraction: at a height of 1080 the button gets 54 and the label
            // 48, from 48.6.
            skin.button.fontSize = (int)(h * 0.05f);
            skin.label.fontSize = (int)(h * 0.045f);
            Gui.Label(new Rect(10, 10, 300, 40), "Loading test");
            // True only in the frame that completes the click, so one click adds one press.
            if (Gui.Button(new Rect(0.31f * w, 0.6f * h, 0.4f * w, 0.1f * h), "Load 2nd level"))
                presses++;
        }
    }

    Menu Build()
    {
        Menu menu = null!;
        host.Build(() => menu = new SceneObject("Menu").AddComponent<Menu>());
        return menu;
    }

    // The button spans x 396.8–908.8 and, counted from the top, y 432–504: from the bottom, 216–288.
    [Theory]
    [InlineData(640, 250, 640, 250, true)]
    [InlineData(400, 220, 900, 285, true)]
    [InlineData(640, 250, 640, 400, false)]   // released off the button
    [InlineData(640, 400, 640, 250, false)]   // pressed off it
    [InlineData(640, 470, 640, 470, false)]   // y counted from the top would hit: the pointer counts from the bottom
    public void GuiButton_PointerDownAndUpOnIt_IsPressed(float downX, float downY, float upX, float upY, bool pressed)
    {
        Menu menu = Build();
        Input.QueuePointer(new Vector2(downX, downY));
        Input.QueueMouseButton(0, true);
        host.Step();
        Input.QueuePointer(new Vector2(upX, upY));
        Input.QueueMouseButton(0, false);
        host.Step();
        Assert.Equal(pressed ? 1 : 0, menu.presses);
        host.Step();
        Assert.Equal(pressed ? 1 : 0, menu.presses);
    }

    [Fact]
    public void Gui_EachFrame_RecordsItsCommandsWithTheSkinAsDrawn()
    {
        Canvas.ScreenSize = new Vector2(1920, 1080);
        Menu menu = Build();
        host.Step(3);
        Assert.Equal(3, menu.frames);
        Assert.Equal(2, Gui.Commands.Count);
        GuiCommand label = Gui.Commands[0], button = Gui.Commands[1];
        Assert.Equal((GuiCommandKind.Label, "Loading test", 48), (label.kind, label.text, label.fontSize));
        Assert.Equal((GuiCommandKind.Button, "Load 2nd level", 54), (button.kind, button.text, button.fontSize));
        Assert.Equal(new Rect(0.31f * 1920, 0.6f * 1080, 0.4f * 1920, 0.1f * 1080), button.rect);

        menu.enabled = false;
        host.Step();
        Assert.Empty(Gui.Commands);
        Assert.NotSame(menu.skin, Gui.skin);
    }
}
