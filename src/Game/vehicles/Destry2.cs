using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// Keeps a placed object alive only while the player is within <see cref="clearDistance"/> of it, removing and
/// remaking its copy only while <see cref="myBody"/> is out of every camera's sight, so neither is ever seen. New
/// copies stand upright at the template's place.
/// </summary>
public sealed class Destry2 : Behaviour
{
    float clearDistance = 30f;
    public SceneObject? myRoot;
    public MeshRenderer? myBody;
    SceneObject? ob;
    public int ind;

    protected override void Start()
    {
        if (myRoot.IsAlive())
            ob = DestroyObject.Copy(myRoot, Transform.Position, Quaternion.Identity);
    }

    protected override void Update()
    {
        TrafficManager? traffic = TrafficManager.Instance;
        if (!traffic.IsAlive() || !traffic.player.IsAlive() || !myRoot.IsAlive() || !myBody.IsAlive())
            return;
        Vector3 player = traffic.player.Position;
        bool unseen = !myBody.isVisible;

        if (Vector3.Distance(myRoot.Transform.Position, player) > clearDistance && unseen)
        {
            if (ob.IsAlive())
                SceneObject.Destroy(ob);
            ind = 1;
        }

        if (Vector3.Distance(Transform.Position, player) < clearDistance && unseen && ind == 1)
        {
            ob = DestroyObject.Copy(myRoot, myRoot.Transform.Position, Quaternion.Identity);
            ind = 0;
        }
    }
}
