using CityRoam.Engine;

namespace CityRoam.Game;

/// <summary>Marks the call panel's object in the scenes; it has no behaviour of its own.</summary>
public sealed class CallCarPanel : Behaviour;
