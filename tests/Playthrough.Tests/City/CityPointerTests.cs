using System.Numerics;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.City;

/// <summary>
/// Who has the mouse in the city: the camera while nothing is up, the interface while a panel, dialog, advert, pause
/// or settings screen is; Tab lets the cursor go and takes it back, and a held cursor never clicks the interface.
/// </summary>
public sealed class CityPointerTests
{
    readonly CityRun run = new();

    bool IsUp(string name) => SceneObject.Find(name).IsAlive();

    static Vector2 Centre(string path)
    {
        string[] parts = path.Split('/', 2);
        Transform t = SceneObject.Find(parts[0])!.Transform;
        if (parts.Length > 1)
            t = t.Find(parts[1])!;
        return t.GetComponent<RectTransform>()!.GetScreenRect().center;
    }

    /// <summary>How far the camera turns on a mouse move, as the window reports one with the cursor held or free.</summary>
    float Turned()
    {
        float before = run.Orbit.x;
        if (Cursor.lockState == CursorLockMode.Locked)
            Input.QueueMouseMotion(new Vector2(60, 0));
        else
            Input.QueuePointer(new Vector2(Input.mousePosition.X, Input.mousePosition.Y) + new Vector2(60, 0));
        run.host.Step(3);
        return MathF.Abs(run.Orbit.x - before);
    }

    void ClickAt(Vector2 at)
    {
        if (Cursor.lockState != CursorLockMode.Locked)
            Input.QueuePointer(at);
        Input.QueueMouseButton(0, down: true);
        run.host.Step();
        Input.QueueMouseButton(0, down: false);
        run.host.Step(2);
    }

    void Tap(Key key)
    {
        run.host.Tap(key);
        run.host.Step(2);
    }

    /// <summary>Leaves the free cursor resting on the Store button, then holds it again: the spot a stray click would hit.</summary>
    void RestOnTheStoreButton()
    {
        Tap(Key.Tab);
        Input.QueuePointer(Centre("StoreButton"));
        run.host.Step();
        Tap(Key.Tab);
    }

    [Theory]
    // panel up, a click (not a move), Tab pressed first
    [InlineData(false, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    public void TheMouse_TurnsTheCameraOnlyWithNothingUpAndTheCursorHeld_AndClicksOnlyAFreeCursor(bool panelUp, bool click, bool tab)
    {
        run.host.Step(10);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        RestOnTheStoreButton();
        if (panelUp)
        {
            Tap(Key.M);
            Assert.True(IsUp("MapPanel"));
        }
        if (tab)
            Tap(Key.Tab);
        bool free = panelUp || tab;
        Assert.Equal(free ? CursorLockMode.None : CursorLockMode.Locked, Cursor.lockState);
        Assert.Equal(free, Cursor.visible);

        if (!click)
        {
            float turned = Turned();
            Assert.True(free ? turned < 0.01f : turned > 1f, $"the camera turned {turned:0.00} degrees");
            return;
        }
        if (panelUp)
        {
            ClickAt(Centre("MapPanel/Close"));
            Assert.False(IsUp("MapPanel"), "the map's Close did not close it");
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            Assert.True(Turned() > 1f, "with the map closed the mouse does not turn the camera");
        }
        else
        {
            ClickAt(Centre("StoreButton"));
            Assert.Equal(tab, IsUp("PurchaseScreen"));
        }
    }

    [Fact]
    public void LeavingThePauseWithEscape_GivesTheCameraTheMouseBack_AndItsSettingsAnswerTheCursor()
    {
        run.host.Step(10);
        Tap(Key.Escape);
        Assert.True(IsUp("PausePanel"));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        ClickAt(Centre("PausePanel/Settings"));
        Assert.True(IsUp("SettingsCanvas"), "Settings did not open from the pause");
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Tap(Key.Escape);
        Assert.False(IsUp("SettingsCanvas"));
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        Tap(Key.Escape);
        Assert.False(IsUp("PausePanel"));
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.True(Turned() > 1f, "after the pause the mouse does not turn the camera");
    }
}
