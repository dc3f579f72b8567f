using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>A gem pickup placed at random inside a rectangle; the player's collider adds one gem and takes it.</summary>
public sealed class Gempos : Behaviour
{
    public float x1;
    public float x2;
    public float z1;
    public float z2;

    protected override void Start()
    {
        float x = Rng.Range(x1, x2);
        float z = Rng.Range(z1, z2);
        Transform.Position = new System.Numerics.Vector3(x, Transform.Position.Y, z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Target) || !Save.save.IsAlive())
            return;
        Save.save.gem = Mathx.AddSaturating(Save.save.gem, 1);
        Save.save.plus_gem();
        Destroy(SceneObject);
    }
}
