using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CityRoam.Engine;

// Contacts: Jitter reports a new shape pair while it steps (before solving it); we note what the pair looks like
// then, add up the impulses of the substeps, and call OnCollisionEnter after the step.
internal sealed partial class Simulation
{
    /// <summary>A contact begun this step. Normal and velocities as body 1 (A) sees body 2 (B).</summary>
    struct ContactBegin
    {
        public Collider A, B;
        public Arbiter Arbiter;
        public int FirstSample, SampleCount;
        public Vector3 RelativeVelocity;
        public float Impulse;
    }

    readonly record struct ContactSample(Vector3 Point, Vector3 Normal, float Separation);

    readonly Action<Arbiter> beginCollide;
    readonly HashSet<ArbiterKey> begun = new(64);
    readonly List<ContactBegin> begins = new(64);
    readonly List<ContactSample> samples = new(256);

    void BeginContactRecording()
    {
        begun.Clear();
        begins.Clear();
        samples.Clear();
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // Both bodies of a pair raise it.
        if (!begun.Add(data.Key))
            return;
        JBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        if (ColliderOf(body1, data.Key) is not { } a || ColliderOf(body2, data.Key) is not { } b)
            return;
        data.Friction = (a.friction + b.friction) * 0.5f;
        data.Restitution = Math.Clamp((a.bounciness + b.bounciness) * 0.5f, 0, 1);
        if (!Listens(a) && !Listens(b))
            return;

        int first = samples.Count;
        JVector at1 = body1.Position, at2 = body2.Position;
        for (int slot = 0; slot < 4; slot++)
        {
            if ((data.UsageMask & (1u << slot)) == 0)
                continue;
            ref ContactData.Contact contact = ref Slot(ref data, slot);
            Vector3 p1 = at1.ToNumerics() + contact.RelativePosition1.ToNumerics();
            Vector3 p2 = at2.ToNumerics() + contact.RelativePosition2.ToNumerics();
            Vector3 n = contact.Normal.ToNumerics();
            samples.Add(new ContactSample((p1 + p2) * 0.5f, n, Vector3.Dot(p2 - p1, n)));
        }
        if (samples.Count == first)
            return;
        Vector3 point = samples[first].Point;
        begins.Add(new ContactBegin
        {
            A = a,
            B = b,
            Arbiter = arbiter,
            FirstSample = first,
            SampleCount = samples.Count - first,
            RelativeVelocity = PointVelocity(body2, point) - PointVelocity(body1, point),
        });
    }

    static Vector3 PointVelocity(JBody body, Vector3 point) =>
        body.MotionType == MotionType.Static
            ? Vector3.Zero
            : body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());

    static Collider? ColliderOf(JBody body, ArbiterKey key)
    {
        foreach (RigidBodyShape shape in body.Shapes)
            if ((shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2) && shape is IColliderShape { Collider: var c })
                return c;
        return null;
    }

    static bool Listens(Collider c) =>
        Callbacks.ListensForContacts(c.SceneObject) || c.owner is { } rb && Callbacks.ListensForContacts(rb.SceneObject);

    static ref ContactData.Contact Slot(ref ContactData data, int slot)
    {
        switch (slot)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>Each substep's solved impulses, summed: the impulse the new contact gave over the whole step.</summary>
    void AccumulateImpulses()
    {
        Span<ContactBegin> span = CollectionsMarshal.AsSpan(begins);
        for (int i = 0; i < span.Length; i++)
        {
            ref ContactData data = ref span[i].Arbiter.Handle.Data;
            // Bits 0-3 mark the live contacts, 4-7 those solved last: the latter are set only once the step ends.
            uint solved = (data.UsageMask | data.UsageMask >> 4) & 0xF;
            for (int slot = 0; slot < 4; slot++)
                if ((solved & (1u << slot)) != 0)
                    span[i].Impulse += Slot(ref data, slot).Impulse;
        }
    }

    void DeliverContacts()
    {
        for (int i = 0; i < begins.Count; i++)
        {
            ContactBegin c = begins[i];
            Send(c, c.A, c.B, -1f);
            Send(c, c.B, c.A, 1f);
        }
    }

    /// <summary>To one side: normals and velocities turned to face it (<paramref name="facing"/> +1 for body 2).</summary>
    void Send(in ContactBegin c, Collider self, Collider other, float facing)
    {
        if (!Listens(self))
            return;
        var contacts = new ContactPoint[c.SampleCount];
        for (int k = 0; k < contacts.Length; k++)
        {
            ContactSample s = samples[c.FirstSample + k];
            contacts[k] = new ContactPoint(s.Point, s.Normal * facing, s.Separation, self, other);
        }
        Vector3 normal = samples[c.FirstSample].Normal * facing;
        var collision = new Collision(other, contacts, c.RelativeVelocity * -facing, normal * c.Impulse);
        Callbacks.Contact(self.SceneObject, collision);
        if (BodyObject(self) is { } bodyObject)
            Callbacks.Contact(bodyObject, collision);
    }
}
