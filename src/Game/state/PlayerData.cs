namespace CityRoam.Game;

/// <summary>What the player-position file holds: a position, a rotation angle and the destination name.</summary>
public sealed class PlayerData
{
    public float x;
    public float y;
    public float z;
    public float r;
    public string? l;
}
