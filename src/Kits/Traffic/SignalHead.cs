using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The face of a traffic light toward one approach: its lamp shows the light the cars of <see cref="lane"/> see, lit
/// in its colour at its height in the head (red at the top, amber, green at the bottom).
/// </summary>
public sealed class SignalHead : Behaviour
{
    /// <summary>The road lane whose light this shows.</summary>
    public int lane;
    public MeshRenderer? lamp;
    /// <summary>The lamp's heights for red, amber and green, in the head's own space.</summary>
    public float redHeight = 0.5f, amberHeight = 0f, greenHeight = -0.5f;

    static readonly Color Red = Color.FromBytes(255, 40, 30), Amber = Color.FromBytes(255, 170, 20), Green = Color.FromBytes(40, 240, 110);

    Signal shown = Signal.None;

    /// <summary>What the head shows now.</summary>
    public Signal Shown => shown;

    protected override void Update()
    {
        Signal s = TrafficManager.Instance?.Lights?.For(lane) ?? Signal.None;
        if (s == shown || !lamp.IsAlive())
            return;
        shown = s;
        lamp!.enabled = s != Signal.None;
        (Color color, float height) = s switch
        {
            Signal.Red => (Red, redHeight),
            Signal.Amber => (Amber, amberHeight),
            _ => (Green, greenHeight),
        };
        lamp.material.color = color;
        Vector3 p = lamp.Transform.LocalPosition;
        lamp.Transform.LocalPosition = new Vector3(p.X, height, p.Z);
    }
}
