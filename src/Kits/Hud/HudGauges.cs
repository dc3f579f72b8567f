/*
 * Assembles the two gauges out of plain scene objects and hands the parts that change to the
 * components that drive them. Both builders go through Element, which parents and places an
 * object, and Label, which puts bold text on one. Speedometer and Minimap receive their texts,
 * images and data sources as they are added, so nothing is looked up by name here. No state is
 * kept between calls: each call builds another gauge.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Builds the driving gauge and the minimap under a canvas (1280 × 720 reference units): the speedometer in the
/// bottom-right corner, shown while driving, and the round minimap in the top-right corner below the 190 units a
/// scene keeps there for its own panels and buttons. A scene that lays its interface out otherwise moves the returned roots.
/// </summary>
public static class HudGauges
{
    static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);
    static readonly Color Soft = new(1, 1, 1, 0.7f);
    static readonly Color Accent = Color.FromBytes(255, 196, 64);

    public static Speedometer BuildSpeedometer(Transform canvas, DriveVehicle driver)
    {
        SceneObject panel = Element("Speedometer", canvas, new Vector2(1, 0), new Vector2(-16, 20), new Vector2(200, 118));
        panel.AddComponent<Image>(i => (i.color, i.cornerRadius) = (PanelColor, 16));
        SceneObject ring = Element("DialBack", panel.Transform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(96, 96));
        // A corner radius of half the side turns a square into a disc: 48 for 96 here, 36 for the
        // 72 hub.
        ring.AddComponent<Image>(i => (i.color, i.cornerRadius, i.raycastTarget) = (new Color(1, 1, 1, 0.12f), 48, false));
        SceneObject arc = Element("Dial", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        Image dial = arc.AddComponent<Image>(i =>
        {
            (i.color, i.cornerRadius, i.raycastTarget) = (Accent, 48, false);
            (i.fillMethod, i.fillAmount) = (FillMethod.Radial360, 0);
        });
        // Covers the middle of the dial's disc, leaving a band (96 - 72) / 2 = 12 units wide to
        // show the fill. It comes after the arc so as to lie over it, and its colour is made
        // opaque so the accent can't shine through.
        SceneObject hub = Element("Hub", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        hub.AddComponent<Image>(i => (i.color, i.cornerRadius, i.raycastTarget) = (PanelColor with { a = 1 }, 36, false));
        Text gear = Label(hub.Transform, "Gear", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), "N", 34, TextAnchor.MiddleCenter, Color.white);
        Text speed = Label(panel.Transform, "Speed", new Vector2(1, 0.5f), new Vector2(-14, 12), new Vector2(96, 52), "0", 40, TextAnchor.MiddleRight, Color.white);
        Label(panel.Transform, "Unit", new Vector2(1, 0.5f), new Vector2(-14, -30), new Vector2(96, 26), "km/h", 20, TextAnchor.MiddleRight, Soft);
        panel.SetActive(false);

        // The component sits on an object of its own, outside the canvas, so hiding the panel
        // doesn't switch it off too. To move the gauge, move its panel, not the returned
        // component's transform.
        return new SceneObject("SpeedometerDriver").AddComponent<Speedometer>(s =>
        {
            s.driver = driver;
            s.panel = panel;
            s.speedText = speed;
            s.gearText = gear;
            s.dial = dial;
        });
    }

    public static Minimap BuildMinimap(Transform canvas, Transform player, RoadNetwork? network = null)
    {
        const float Size = 200;
        SceneObject frame = Element("Minimap", canvas, new Vector2(1, 1), new Vector2(-20, -204), new Vector2(Size + 8, Size + 8));
        frame.AddComponent<Image>(i => (i.color, i.cornerRadius, i.raycastTarget) = (PanelColor, (Size + 8) / 2, false));
        SceneObject map = Element("Map", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        Image image = map.AddComponent<Image>(i => i.raycastTarget = false);
        // Centred 100 + 2 = 102 units above the map's middle, so the letter straddles the rim,
        // between the map's edge at 100 and the frame's at 104.
        Text north = Label(frame.Transform, "North", new Vector2(0.5f, 0.5f), new Vector2(0, Size / 2 + 2), new Vector2(30, 26), "N", 18, TextAnchor.MiddleCenter, Accent);
        return frame.AddComponent<Minimap>(m =>
        {
            m.image = image;
            m.northLabel = north.rectTransform;
            m.player = player;
            m.network = network;
        });
    }

    /// <summary>
    /// The anchor is a fraction of the parent, from (0, 0) at bottom left to (1, 1) at top right,
    /// and the position is an offset from it, so elements at the right or top edge need negative
    /// offsets to move inwards.
    /// </summary>
    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.AddComponent<RectTransform>().SetAnchored(anchor, position, size);
        return obj;
    }

    static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        TextAnchor alignment, Color color) =>
        Element(name, parent, anchor, position, size).AddComponent<Text>(t =>
            (t.text, t.fontSize, t.alignment, t.fontStyle, t.color) = (text, fontSize, alignment, FontStyle.Bold, color));
}
