namespace CityRoam.Game;

/// <summary>A time-bar checkpoint of the race <see cref="Mission13"/>.</summary>
public sealed class Animsetbool1 : TimeBarReset<Mission13>;
