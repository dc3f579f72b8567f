namespace CityRoam.Game;

/// <summary>The orbit follow camera that rides with the player on the horse.</summary>
public sealed class PlayerCamera1 : PlayerCamera;
