using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Scrolls the texture of this object's renderer: its offset is the game clock times the speed on each axis.</summary>
public class Scroll : Behaviour
{
    public float scrollSpeed_X = 0.5f;
    public float scrollSpeed_Y = 0.5f;
    MeshRenderer? surface;

    protected override void Start() => surface = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (surface.IsAlive())
            surface!.material.textureOffset = new Vector2(Time.time * scrollSpeed_X, Time.time * scrollSpeed_Y);
    }
}
