using System.Numerics;

namespace CityRoam.Content.City.Layout;

/// <summary>What a block of the city is given over to.</summary>
public enum Quarter { Downtown, Houses, Industrial, Waterfront, Park, Ranch, Garden }

/// <summary>
/// The one city of the game. Its streets, districts and buildings come from <see cref="Seed"/>, never from the
/// run's random seed, so a position saved in one run stands in the same street in the next; the run's seed only
/// changes what moves or lies about (traffic, pickups).
/// </summary>
public static class CityLayout
{
    /// <summary>The seed the city's layout is drawn from.</summary>
    public const int Seed = 917_356;

    public static CityGrid Grid => CityGrid.Town;

    /// <summary>
    /// The quarter the first missions, the parked vehicles and the delivery depot are laid out in: the central
    /// avenue on its grid line 3, the park at its block (2, 2), the depot on its grid line 4.
    /// </summary>
    public static CityGrid Missions => Grid.From(3, 2);

    /// <summary>The blocks laid out as parks: the central one beside the avenue, one among the houses, one by the works.</summary>
    public static readonly (int X, int Z)[] Parks = [(5, 4), (1, 7), (8, 8)];

    public static readonly (int X, int Z) Ranch = (3, 5);
    public static readonly (int X, int Z) GardenBlock = (7, 5);

    public static Quarter Of(int i, int j)
    {
        if (Array.IndexOf(Parks, (i, j)) >= 0)
            return Quarter.Park;
        if ((i, j) == Ranch)
            return Quarter.Ranch;
        if ((i, j) == GardenBlock)
            return Quarter.Garden;
        if (i >= 9 || (i >= 7 && j <= 3))
            return Quarter.Industrial;
        if (j == 0)
            return Quarter.Waterfront;
        if (i is >= 4 and <= 6 && j is >= 3 and <= 7)
            return Quarter.Downtown;
        return Quarter.Houses;
    }

    public static Quarter Of(Vector3 p)
    {
        var (i, j) = Grid.BlockAt(p);
        return Of(i, j);
    }
}
