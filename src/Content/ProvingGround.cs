using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Content;

/// <summary>A small flat test ground with a few turning markers: the smallest scene the whole program can run.</summary>
public static class ProvingGround
{
    public const string Name = "ProvingGround";

    public static void Build(SceneBuilder b)
    {
        b.Object("Ground");
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8;
            b.Object($"Marker{i}", position: new Vector3(MathF.Cos(angle) * 10, 0, MathF.Sin(angle) * 10)).AddComponent<Spinner>();
        }
    }
}

/// <summary>Turns its object about its forward axis at a constant rate.</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0, 0, degreesPerSecond * Time.deltaTime));
}
