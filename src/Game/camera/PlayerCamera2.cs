namespace CityRoam.Game;

/// <summary>A second orbit follow camera, placed with settings of its own.</summary>
public sealed class PlayerCamera2 : PlayerCamera;
