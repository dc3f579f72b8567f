namespace CityRoam.Engine;

/// <summary>
/// The versions of the transforms a pose was read from, from an object up to (not including) a stop transform.
/// Every change of a transform's local pose or parent raises its version, so while every version still matches,
/// the pose read then is still the pose now; comparing a few integers replaces reading world poses every step.
/// </summary>
internal struct ChainStamp
{
    Transform[]? chain;
    int[]? versions;
    int count;

    /// <summary>How many transforms the pose was read through.</summary>
    public readonly int Depth => count;

    public readonly bool Matches(Transform from, Transform? stop)
    {
        int i = 0;
        for (Transform? t = from; t != stop; t = t.Parent, i++)
        {
            if (t is null || i >= count || !ReferenceEquals(chain![i], t) || versions![i] != t.Version)
                return false;
        }
        return i == count;
    }

    /// <summary>True when the first transform itself is unchanged (only its ancestors moved).</summary>
    public readonly bool OwnMatches(Transform from) => count > 0 && ReferenceEquals(chain![0], from) && versions![0] == from.Version;

    public void Capture(Transform from, Transform? stop)
    {
        int n = 0;
        for (Transform? t = from; t is not null && t != stop; t = t.Parent)
            n++;
        if (chain is null || chain.Length < n)
        {
            chain = new Transform[Math.Max(n, 4)];
            versions = new int[chain.Length];
        }
        int i = 0;
        for (Transform? t = from; t is not null && t != stop; t = t.Parent, i++)
        {
            chain[i] = t;
            versions![i] = t.Version;
        }
        count = n;
    }

    public void Clear()
    {
        if (chain is not null)
            Array.Clear(chain);
        count = 0;
    }
}
