namespace CityRoam.Engine;

/// <summary>
/// The versions of the transforms a pose was read from, from an object up to (not including) a stop transform.
/// Every change of a transform's local pose or parent raises its version, so while every version still matches,
/// the pose read then is still the pose now; comparing a few integers replaces reading world poses every step.
/// The first link is kept inline: most colliders sit on top-level objects, and the check then touches one transform.
/// </summary>
internal struct ChainStamp
{
    Transform? first;
    int firstVersion;
    Transform[]? above;
    int[]? aboveVersions;
    int count;
    // Read all the way up (no stop): the root reached and its tree version then.
    Transform? root;
    int rootTreeVersion;

    /// <summary>How many transforms the pose was read through.</summary>
    public readonly int Depth => count;

    /// <summary>True while the transforms read last are unchanged, up to <paramref name="stop"/>.</summary>
    public readonly bool Matches(Transform? stop)
    {
        // A collider on its body's own object: nothing lies between them.
        if (count == 0)
            return first is not null && ReferenceEquals(first, stop);
        // Nothing in the root's tree moved: the chain up to it is unchanged, with no walk up (static colliders).
        if (stop is null && root is { Parent: null } && root.TreeVersion == rootTreeVersion)
            return true;
        if (first is null || first.Version != firstVersion)
            return false;
        Transform? t = first.Parent;
        for (int i = 0; i < count - 1; i++, t = t.Parent)
            if (t is null || !ReferenceEquals(above![i], t) || aboveVersions![i] != t.Version)
                return false;
        return ReferenceEquals(t, stop);
    }

    /// <summary>True when the first transform itself is unchanged (only its ancestors moved).</summary>
    public readonly bool OwnMatches() => count > 0 && first!.Version == firstVersion;

    public void Capture(Transform from, Transform? stop)
    {
        first = from;
        firstVersion = from.Version;
        root = null;
        count = ReferenceEquals(from, stop) ? 0 : 1;
        if (count == 0)
            return;
        Transform last = from;
        for (Transform? t = from.Parent; t is not null && t != stop; t = t.Parent)
        {
            last = t;
            if (above is null || above.Length < count)
            {
                Array.Resize(ref above, count + 3);
                Array.Resize(ref aboveVersions, count + 3);
            }
            above[count - 1] = t;
            aboveVersions![count - 1] = t.Version;
            count++;
        }
        if (stop is null)
        {
            root = last;
            rootTreeVersion = last.TreeVersion;
        }
    }

    public void Clear()
    {
        first = null;
        root = null;
        if (above is not null)
            Array.Clear(above);
        count = 0;
    }
}
