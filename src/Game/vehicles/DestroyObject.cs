using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Keeps a placed vehicle or pedestrian alive only while the player is within <see cref="clearDistance"/> of it. The
/// live copy <see cref="ob"/> is made from the template <see cref="myRoot"/>; the marker <see cref="pos"/> follows it,
/// and distances are measured from the marker, so a copy driven away and left is put away where it stands and made
/// again there (1 m higher, so it drops onto its wheels) when the player comes back. The traffic manager's live
/// counts follow every copy made and put away.
/// </summary>
public sealed class DestroyObject : Behaviour
{
    public float clearDistance = 200f;
    public SceneObject? myRoot;
    public int ind;
    public SceneObject? ob;
    public SceneObject? pos;
    public bool human;
    public bool vehicle;

    protected override void Start()
    {
        if (!myRoot.IsAlive())
            return;
        ob = Copy(myRoot, Transform.Position, Transform.Rotation);
        if (vehicle && TrafficManager.Instance.IsAlive())
            TrafficManager.Instance.liveVehicles++;
    }

    protected override void Update()
    {
        if (ind == 0 && ob.IsAlive() && pos.IsAlive())
            pos.Transform.SetPositionAndRotation(ob.Transform.Position, ob.Transform.Rotation);

        TrafficManager? traffic = TrafficManager.Instance;
        if (!traffic.IsAlive() || !traffic.player.IsAlive() || !pos.IsAlive() || !myRoot.IsAlive())
            return;
        Vector3 player = traffic.player.Position;

        if (Vector3.Distance(pos.Transform.Position, player) > clearDistance && ind == 0)
        {
            if (ob.IsAlive())
            {
                Vector3 at = ob.Transform.Position;
                Log.Info($"{ob.Name} put away at {at}");
                myRoot.Transform.SetPositionAndRotation(at + Vector3.UnitY, ob.Transform.Rotation);
                SceneObject.Destroy(ob);
            }
            ind = 1;
            Count(traffic, -1);
        }

        if (Vector3.Distance(pos.Transform.Position, player) < clearDistance && ind == 1)
        {
            ob = Copy(myRoot, myRoot.Transform.Position, myRoot.Transform.Rotation);
            ind = 0;
            Count(traffic, +1);
        }
    }

    void Count(TrafficManager traffic, int change)
    {
        if (human)
            traffic.livePedestrians += change;
        if (vehicle)
            traffic.liveVehicles += change;
    }

    /// <summary>A live copy of the template, which itself waits inactive.</summary>
    internal static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject copy = SceneObject.Instantiate(template, position, rotation);
        if (!copy.ActiveSelf)
            copy.SetActive(true);
        return copy;
    }
}
