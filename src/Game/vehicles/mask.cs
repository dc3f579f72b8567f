using System.Numerics;
using CityRoam.Engine;
using CityRoam.Kits;

namespace CityRoam.Game;

/// <summary>
/// The call panel: brings an owned vehicle to the character's side. A short ray first checks that the space on the
/// character's front-right diagonal is free; if not, the no-space panel shows for a second and nothing moves. Ground
/// vehicles live as copies kept by their spawner's <see cref="DestroyObject"/>: one nearer than 130 m is moved, a
/// farther one is made afresh from its template. The helicopter and the jet car are single objects, simply moved.
/// Which buttons can be pressed is for the shops to say; a call never looks at ownership.
/// </summary>
public sealed class mask : Behaviour
{
    const float FreeSpaceLength = 9f;
    const float FarDistance = 130f;
    const float NoSpaceSeconds = 1f;
    const float OpenSeconds = 10f;

    public SceneObject? moto;
    public SceneObject? car1;
    public SceneObject? car2;
    public SceneObject? Air;
    public SceneObject? Pickup;
    public SceneObject? obj;
    public SceneObject? prch1;
    public SceneObject? prch2;
    public SceneObject? prch3;
    public SceneObject? panel;
    public SceneObject? call_panel;
    public bool ind;

    static readonly Vector3 Up = Vector3.UnitY;

    protected override void Start() => panel.Show(false);

    public void OpenClosePanel()
    {
        if (!ind)
        {
            call_panel.Show(true);
            ind = true;
            Invoke(nameof(OpenClosePanel), OpenSeconds);
        }
        else
        {
            CancelInvoke(nameof(OpenClosePanel));
            call_panel.Show(false);
            ind = false;
        }
    }

    public void CallPickup() => CallGround(Pickup, 1);

    public void CallMoto() => CallGround(moto, 1);

    public void CallCar1() => CallGround(car1, 1);

    public void CallCar2() => CallGround(car2, 1);

    public void Call_prch1() => CallGround(prch1, 2);

    public void Call_prch2() => CallGround(prch2, 2);

    public void Call_prch3()
    {
        if (!obj.IsAlive() || !prch3.IsAlive())
            return;
        if (FreeSpaceBlocked())
        {
            Blocked();
            return;
        }
        JetCar? jet = JetCar.inst.IsAlive() ? JetCar.inst : null;
        if (jet is not null)
            jet.jetcarout2 = false;
        Transform at = obj.Transform;
        prch3.Transform.SetPositionAndRotation(at.Position + 3 * Up + Transform.Forward + 3 * Diagonal(at), at.Rotation);
        jet?.forCall();
    }

    public void CallAir()
    {
        if (!obj.IsAlive() || !Air.IsAlive())
            return;
        Transform at = obj.Transform;
        Vector3 from = at.Position + Up;
        bool blocked = Physics.Raycast(from - 3 * Transform.Right - 2 * Transform.Forward,
                Normalised(3 * at.Right + 13 * at.Forward), 13f, Physics.DefaultRaycastLayers)
            || Physics.Raycast(from, Normalised(2 * at.Forward - at.Right), 8f, Physics.DefaultRaycastLayers);
        if (blocked)
        {
            Blocked();
            return;
        }
        Air.Transform.SetPositionAndRotation(at.Position - 3 * Transform.Right + 2 * Up + 5 * at.Forward, at.Rotation);
    }

    /// <summary>Deactivates the no-space panel; runs a second after a blocked call.</summary>
    public void Pos_change() => panel.Show(false);

    /// <summary>
    /// Moves the spawner's live copy beside the character, or, when the spawner is 130 m or more from the player,
    /// makes a new copy there; an older copy left standing is no longer the spawner's.
    /// </summary>
    void CallGround(SceneObject? spawner, float forwardOffset)
    {
        if (!obj.IsAlive() || !spawner.IsAlive() || spawner.GetComponent<DestroyObject>() is not { } keeper)
            return;
        if (FreeSpaceBlocked())
        {
            Blocked();
            return;
        }
        TrafficManager? traffic = TrafficManager.Instance;
        if (!traffic.IsAlive() || !traffic.player.IsAlive())
            return;
        Transform at = obj.Transform;
        Vector3 place = at.Position + Up + forwardOffset * Transform.Forward + 3 * Diagonal(at);
        float distance = Vector3.Distance(spawner.Transform.Position, traffic.player.Position);

        if (distance < FarDistance && keeper.ob.IsAlive())
        {
            keeper.ob.Transform.SetPositionAndRotation(place, at.Rotation);
            return;
        }
        if (!keeper.myRoot.IsAlive())
            return;
        bool far = distance >= FarDistance;
        Transform template = keeper.myRoot.Transform;
        keeper.ob = DestroyObject.Copy(keeper.myRoot, template.Position, template.Rotation);
        keeper.ob.Transform.SetPositionAndRotation(place, at.Rotation);
        keeper.ind = 0;
        // A near spawner whose copy had been put away gets its copy back, and the count with it.
        traffic.liveVehicles += far ? -1 : 1;
    }

    bool FreeSpaceBlocked()
    {
        Transform at = obj!.Transform;
        return Physics.Raycast(at.Position + Up / 1.5f, Diagonal(at), FreeSpaceLength, Physics.DefaultRaycastLayers);
    }

    static Vector3 Diagonal(Transform at) => Normalised(at.Forward + at.Right);

    static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    void Blocked()
    {
        panel.Show(true);
        Invoke(nameof(Pos_change), NoSpaceSeconds);
    }
}
