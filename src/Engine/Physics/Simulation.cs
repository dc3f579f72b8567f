using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace CityRoam.Engine;

/// <summary>
/// The bridge between the scene and one Jitter world: which bodies and shapes stand for which components, keeping
/// them in step with the transforms, and turning Jitter's results into callbacks. Partial by concern: structure
/// (bodies and shapes), motion (poses, forces, write-back), triggers, contacts and queries.
/// </summary>
internal sealed partial class Simulation : IDisposable
{
    // No substeps: the whole 0.02 s step at once, with three solver passes and one relaxation pass, Jitter's
    // auxiliary contact points, and the solver order fixed so a scene plays out the same on every run (the regular
    // order varies from run to run). Without auxiliary points a box landing flat touches at one point first and
    // jolts; with them, two substeps would cost over half as much again in the physics benchmark. These passes hold
    // loose cargo, one layer or two, on an accelerating truck bed.
    const int Substeps = 1;
    const int SolverPasses = 3, RelaxationPasses = 1;

    readonly JWorld world = new();

    /// <summary>Jitter bodies in the world, parked ones and the static colliders' own included.</summary>
    internal int WorldBodyCount => world.RigidBodies.Count;

    public Simulation()
    {
        world.SubstepCount = Substeps;
        world.SolverIterations = (SolverPasses, RelaxationPasses);
        world.SolveMode = Jitter2.SolveMode.Deterministic;
        world.Gravity = Physics.gravity.ToJitter();
        world.BroadPhaseFilter = new SolidPairs();
        world.PostSubStep += _ => AccumulateImpulses();
        beginCollide = OnBeginCollide;
        rayPre = Accepts;
        rayPost = static r => r.Lambda > 0;
        sweepPre = Accepts;
        sweepPost = static r => r.Lambda > 0;
    }

    /// <summary>
    /// One step: bring the world up to date with the scene (components that came, went or changed; transforms
    /// that moved; forces), simulate, write moved bodies back to their transforms, find the trigger overlaps, then
    /// call the trigger callbacks and the contact callbacks.
    /// </summary>
    public void Step(float dt)
    {
        FindDeadBodies();
        ApplyStructure();
        SyncColliders();
        UpdateMasses();
        if (contactRulesChanged)
            DropContacts();
        PrepareBodies(dt, drive: true);

        BeginContactRecording();
        world.Step(dt, multiThread: false);

        WriteBack();
        FindOverlaps();
        DeliverTriggers();
        DeliverContacts();
    }

    /// <summary>Transforms that moved since the last step move their bodies now.</summary>
    public void SyncTransforms()
    {
        FindDeadBodies();
        ApplyStructure();
        SyncColliders();
        UpdateMasses();
        PrepareBodies(Time.fixedDeltaTime, drive: false);
    }

    public void SetGravity(Vector3 gravity) => world.Gravity = gravity.ToJitter();

    /// <summary>The layer matrix changed: contacts kept from earlier steps may no longer be allowed.</summary>
    public void ContactRulesChanged() => contactRulesChanged = true;

    bool contactRulesChanged;

    void DropContacts()
    {
        contactRulesChanged = false;
        foreach (Rigidbody rb in bodies)
        {
            rb.body!.ClearContactCache();
            rb.body.SetActivationState(true);
        }
    }

    public void Dispose() => world.Dispose();

    /// <summary>Solid shapes collide when neither is a trigger and their layers meet; triggers are queried instead.</summary>
    sealed class SolidPairs : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is IColliderShape { Collider: var a } && proxyB is IColliderShape { Collider: var b }
            && !a.isTrigger && !b.isTrigger && Physics.LayersMeet(a.SceneObject.Layer, b.SceneObject.Layer);
    }
}
