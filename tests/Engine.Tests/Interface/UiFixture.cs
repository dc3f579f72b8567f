using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

/// <summary>Counts the calls a button or trigger makes to it.</summary>
public class ClickCounter : Behaviour
{
    public int clicks, downs, ups;
    public string lastArgument = "";

    public void Clicked() => clicks++;
    public void Down() => downs++;
    public void Up() => ups++;
    public void Named(string argument) => lastArgument = argument;
    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>Builds interface elements on a canvas and plays the pointer over them.</summary>
public static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0) =>
        new SceneObject(name).AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);

    /// <summary>An element centred at <paramref name="centre"/> (reference units from the middle of its parent).</summary>
    public static SceneObject Element(string name, Component parent, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f), centre, size));
        return o;
    }

    /// <summary>A button with an image that calls <paramref name="target"/>.Clicked.</summary>
    public static Button Button(string name, Component parent, Vector2 centre, Vector2 size, ClickCounter target)
    {
        SceneObject o = Element(name, parent, centre, size);
        o.AddComponent<Image>();
        return o.AddComponent<Button>(b => b.onClick.AddListener(target, nameof(ClickCounter.Clicked)));
    }

    public static ClickCounter Counter(string name = "Counter") => new SceneObject(name).AddComponent<ClickCounter>();

    /// <summary>The screen point of the middle of the 1280×720 screen, plus an offset.</summary>
    public static Vector2 Screen(float x = 0, float y = 0) => new(640 + x, 360 + y);

    public static void Click(TestHost host, Vector2 at)
    {
        Input.QueuePointer(at);
        Input.QueueMouseButton(0, true);
        Input.QueueMouseButton(0, false);
        host.Step();
    }
}
