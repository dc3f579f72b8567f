using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game.Tests.Shop;

/// <summary>
/// A shop scene: the game state, a trigger zone with the shop or purchase point on it, its buttons, panel and sound,
/// the vehicle's call button, and a player body that walks into the zone and out again through the real physics.
/// One frame is one physics step.
/// </summary>
static class ShopScene
{
    public static readonly Vector3 Away = new(0, 0, -30);

    public static TestHost Host() => new(frameTime: Time.fixedDeltaTime);

    public static SceneObject Hidden(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A trigger box of 4 m at the origin.</summary>
    public static SceneObject Zone(string name)
    {
        var zone = new SceneObject(name);
        zone.AddComponent<BoxCollider>(c => (c.isTrigger, c.size) = (true, new Vector3(4)));
        return zone;
    }

    /// <summary>A kinematic body tagged <paramref name="tag"/>, standing at <paramref name="at"/>.</summary>
    public static SceneObject Walker(string tag, Vector3? at = null)
    {
        var walker = new SceneObject($"walker tagged {tag}") { Tag = tag };
        walker.Transform.Position = at ?? Away;
        walker.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 1.8f, 0.6f));
        walker.AddComponent<Rigidbody>(r => r.isKinematic = true);
        return walker;
    }

    public static AudioSource Sound(string name) =>
        new SceneObject(name).AddComponent<AudioSource>(a => a.clip = new AudioClip("chime", new short[2205], 22050));

    public static Button CallButton(string name) => new SceneObject(name).AddComponent<Button>(b => b.interactable = false);

    public static void WalkIn(TestHost host, SceneObject walker)
    {
        walker.Transform.Position = Vector3.Zero;
        host.Step();
    }

    public static void WalkOut(TestHost host, SceneObject walker)
    {
        walker.Transform.Position = Away;
        host.Step();
    }
}

/// <summary>A vehicle shop as a scene places it.</summary>
sealed class ShopRig
{
    public Save Save = null!;
    public VehicleShop Shop = null!;
    public SceneObject BuyButton = null!, Panel = null!, Player = null!, Stranger = null!;
    public AudioSource Sound = null!;
    public Button Call = null!;

    public static ShopRig Create(Type shop, Vector3? playerAt = null)
    {
        var rig = new ShopRig
        {
            Save = Missions.StateFixture.Build(),
            BuyButton = ScreenButton("buy button"),
            Panel = new SceneObject("money-short panel"),
            Sound = ShopScene.Sound("purchase sound"),
            Call = ShopScene.CallButton("call button"),
            Player = ShopScene.Walker("Player", playerAt),
            Stranger = ShopScene.Walker("Target"),
        };
        SceneObject zone = ShopScene.Zone($"{shop.Name} zone");
        rig.Shop = (VehicleShop)typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(shop).Invoke(zone, null)!;
        rig.Shop.BuyButton = rig.BuyButton;
        rig.Shop.panel = rig.Panel;
        rig.Shop.Audio = rig.Sound.SceneObject;
        shop.GetField("but")?.SetValue(rig.Shop, rig.Call);
        rig.BuyButton.GetComponent<Button>()!.onClick.AddListener(rig.Shop, nameof(VehicleShop.Buy));
        return rig;
    }

    /// <summary>A button filling the middle of the screen, on a canvas of its own.</summary>
    static SceneObject ScreenButton(string name)
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject(name);
        button.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        button.AddComponent<RectTransform>().SetAnchored(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        return button;
    }

    /// <summary>Presses the buy button with the pointer; its handler runs in this frame.</summary>
    public void PressBuy(TestHost host)
    {
        Input.QueuePointer(new Vector2(640, 360));
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }

    public static ShopRig Build(TestHost host, Type shop, Vector3? playerAt = null)
    {
        ShopRig rig = null!;
        host.Build(() => rig = Create(shop, playerAt));
        host.Step();
        return rig;
    }
}
