using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// A pin on a map panel that stands where <see cref="target"/> stands in the world.
/// The map's plan shows the ground from <see cref="worldMin"/> over <see cref="worldSize"/> metres (x right, z up
/// the screen) on its parent's rectangle of <see cref="planSize"/> units, anchored at its top-left corner; a target
/// off the plan is held at its edge.
/// </summary>
public sealed class MapPin : Behaviour
{
    public Transform? target;
    public Vector2 worldMin;
    public Vector2 worldSize = new(1000, 1000);
    public Vector2 planSize = new(540, 540);

    RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (!target.IsAlive() || !rect.IsAlive() || worldSize.X <= 0 || worldSize.Y <= 0)
            return;
        Vector3 at = target.Position;
        float u = Math.Clamp((at.X - worldMin.X) / worldSize.X, 0, 1);
        float v = Math.Clamp((at.Z - worldMin.Y) / worldSize.Y, 0, 1);
        rect.anchoredPosition = new Vector2(u * planSize.X, -(1 - v) * planSize.Y);
    }
}
