/*
 * Buys a car in the shop demo by clicking its buttons, then loses the saved preferences and gets
 * the car back through Restore. Run stands for a start of the game and is called twice over the
 * same folder, the second time with the preferences file gone. Click and Object work on whatever
 * scene the latest Run loaded, so Run must come first.
 */
using System.Numerics;
using CityRoam.Content;
using CityRoam.Content.Demos;
using CityRoam.Engine;
using CityRoam.Game;

namespace CityRoam.Playthrough.Tests.Demos;

/// <summary>The shop demo played with the pointer: a car bought at its purchase point, and restored after a reinstall.</summary>
public sealed class ShopDemoTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cityroam-shop-").FullName;
    TestHost host = null!;

    public ShopDemoTests() => DataDirectory.Path = folder;

    public void Dispose()
    {
        Prefs.UseMemory();
        Directory.Delete(folder, recursive: true);
    }

    void Run()
    {
        host = new TestHost();
        Prefs.Open(folder);
        ContentRegistry.RegisterAll();
        Engine.Scenes.Load(ShopDemo.Name);
        host.Step(3);
    }

    /// <summary>
    /// The part before the first slash names a root object and the rest is the path below it:
    /// "Canvas/Car1Card/Buy" looks for Car1Card/Buy under Canvas.
    /// </summary>
    static SceneObject Object(string path) => SceneObject.Find(path.Split('/')[0])!.Transform.Find(path[(path.IndexOf('/') + 1)..])!.SceneObject;

    void Click(string path)
    {
        // Aims at the middle of the button's image; press and release are both queued before the
        // one step that handles them.
        Rect r = Object(path).GetComponent<Image>()!.ScreenRect;
        Input.QueuePointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void TheCarBoughtAtItsPurchasePoint_CanBeCalled_AndARestoreAfterAReinstallGivesItBack()
    {
        Run();
        Assert.True(Object("Canvas/Car1Card").ActiveSelf);
        Assert.False(Object("Canvas/CallPanel/CallCar1").GetComponent<Button>()!.interactable);

        Click("Canvas/Car1Card/Buy");
        Click("Store/PurchaseDialog/Card/Buy");
        host.Step();

        Assert.Equal(1, Save.save!.prch1);
        Assert.True(Object("Canvas/CallPanel/CallCar1").GetComponent<Button>()!.interactable);
        Assert.True(Object("Canvas/PurchaseScreen/Owned1").ActiveSelf);
        Assert.Null(SceneObject.Find("PurchasePoint1")!.GetComponent<BoxCollider>());
        Assert.Empty(host.Errors);

        // Only the preferences file is deleted, not the folder. The 0 after the second Run shows
        // that the purchase was forgotten, so the 1 further down comes from Restore.
        Prefs.UseMemory();
        File.Delete(Path.Combine(folder, Prefs.FileName));
        Run();
        Assert.Equal(0, Save.save!.prch1);
        Click("Canvas/PurchaseScreen/Restore");
        host.Step();

        Assert.Equal(1, Save.save!.prch1);
        Assert.True(Object("Canvas/PurchaseScreen/Owned1").ActiveSelf);
        Assert.False(Object("Canvas/PurchaseScreen/Buy1").ActiveSelf);
    }
}
