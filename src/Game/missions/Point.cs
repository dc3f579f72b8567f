using System.Globalization;
using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>
/// The checkpoint counter, on the player's trigger collider. The count is shared by every mission: the timed ones
/// compare it with their route's length, and every mission end sets it back to 0.
/// </summary>
public sealed class Point : Behaviour
{
    public static int point;

    public Text? text;

    protected override void Update()
    {
        if (text.IsAlive())
            text.text = point.ToString(CultureInfo.InvariantCulture);
    }

    // The same contact also fires the checkpoint itself, so each checkpoint passed counts once.
    protected override void OnTriggerEnter(Collider other)
    {
        if (CompareTag("Target") && other.CompareTag("checkpoint"))
            point++;
    }
}
