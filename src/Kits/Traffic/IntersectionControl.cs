namespace CityRoam.Kits;

/// <summary>
/// Right of way at the intersections, first come first served: a car asks for the connector it wants before the
/// stop line and may cross once no earlier asker waits for a conflicting connector, every car holding one has
/// cleared the point where their paths meet, and there is room to leave the intersection at the far side (so
/// nobody stops inside and blocks it). A car holds its connector until it has driven off it.
/// </summary>
public sealed class IntersectionControl
{
    struct Claim
    {
        public object Car;
        public int Connector;
        public bool Granted;
    }

    /// <summary>How far back from a connector's start a waiting car's rear may be and still count as at the line, m.</summary>
    const float AtTheLine = 12f;

    readonly RoadNetwork network;
    readonly List<Claim>[] claims;
    readonly Func<int, bool> exitHasRoom;
    readonly Func<object, int, float> rearProgress;

    /// <param name="exitHasRoom">Whether a car can drive fully into the given lane at its start.</param>
    /// <param name="rearProgress">How far along the given connector a car's rear is (negative before it).</param>
    public IntersectionControl(RoadNetwork network, Func<int, bool> exitHasRoom, Func<object, int, float> rearProgress)
    {
        this.network = network;
        this.exitHasRoom = exitHasRoom;
        this.rearProgress = rearProgress;
        claims = new List<Claim>[network.Intersections.Count];
        // Room for a queue at every arm from the start: a list grown in a jam would allocate in the frame.
        for (int i = 0; i < claims.Length; i++)
            claims[i] = new List<Claim>(8);
    }

    /// <summary>
    /// Asks for <paramref name="connector"/> on behalf of <paramref name="car"/>; true once it may go. Asking again
    /// each step keeps its place in the queue; asking for another connector moves it to the back.
    /// </summary>
    public bool Request(object car, int connector)
    {
        var list = claims[network.Lanes[connector].intersection];
        int mine = -1;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Car, car))
            {
                if (list[i].Connector == connector)
                    mine = i;
                else
                    list.RemoveAt(i--);
            }
        if (mine < 0)
        {
            list.Add(new Claim { Car = car, Connector = connector });
            mine = list.Count - 1;
        }
        if (list[mine].Granted)
            return true;
        Intersection x = network.Intersections[network.Lanes[connector].intersection];
        int[] conflicts = x.conflicts[connector];
        for (int i = 0; i < list.Count; i++)
        {
            if (i == mine || Array.IndexOf(conflicts, list[i].Connector) < 0)
                continue;
            // Holders block until they are past our path; of the waiting ones, those that asked first and have
            // got to the line (one still on its way must not keep a junction waiting that it could have crossed).
            float progress = rearProgress(list[i].Car, list[i].Connector);
            if (list[i].Granted ? progress < x.clearAfter[(list[i].Connector, connector)] : i < mine && progress > -AtTheLine)
                return false;
        }
        if (!exitHasRoom(network.Lanes[connector].next[0]))
            return false;
        var claim = list[mine];
        claim.Granted = true;
        list[mine] = claim;
        return true;
    }

    /// <summary>Gives up whatever <paramref name="car"/> holds or waits for (it drove off, left the traffic or was removed).</summary>
    public void Release(object car)
    {
        foreach (var list in claims)
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i].Car, car))
                    list.RemoveAt(i);
    }

    /// <summary>Takes back what <paramref name="car"/> asked for at one intersection (another car got in front of it).</summary>
    public void Withdraw(object car, int intersection)
    {
        var list = claims[intersection];
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i].Car, car))
                list.RemoveAt(i);
    }

    /// <summary>Whether <paramref name="car"/> holds <paramref name="connector"/>.</summary>
    public bool Holds(object car, int connector)
    {
        foreach (var claim in claims[network.Lanes[connector].intersection])
            if (ReferenceEquals(claim.Car, car) && claim.Connector == connector)
                return claim.Granted;
        return false;
    }
}
