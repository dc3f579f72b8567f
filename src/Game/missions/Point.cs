using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The checkpoint counter, on the player's trigger collider. The count is shared by every mission: the timed ones
/// compare it with their route's length, and every mission end sets it back to 0.
/// </summary>
public sealed class Point : Behaviour
{
    [Global] public static int point;

    public Text? text;

    NumberDisplay display;

    protected override void Update() => display.Show(text, point, NumberDisplay.Plain);

    // The same contact also fires the checkpoint itself, so each checkpoint passed counts once.
    protected override void OnTriggerEnter(Collider other)
    {
        if (CompareTag(Tags.Target) && other.CompareTag(Tags.Checkpoint))
            point++;
    }

    /// <summary>A vehicle-sized volume reaching 10 m ahead, for when the player drives.</summary>
    public void Trig() => Resize(2f, 10f, 5f);

    /// <summary>Back to a person-sized volume.</summary>
    public void TrigOff() => Resize(0.7f, 0.7f, 0f);

    void Resize(float width, float length, float forwardOffset)
    {
        if (GetComponent<BoxCollider>() is not { } box)
            return;
        box.size = new Vector3(width, box.size.Y, length);
        box.center = new Vector3(box.center.X, box.center.Y, forwardOffset);
    }
}
