namespace CityRoam.Game;

/// <summary>A time-bar checkpoint of the race <see cref="Mission03"/>.</summary>
public sealed class Animsetbool : TimeBarReset<Mission03>;
