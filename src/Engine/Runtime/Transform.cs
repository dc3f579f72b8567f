using System.Numerics;

namespace CityRoam.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    internal readonly List<Transform> children = new();

    /// <summary>Goes up on every change of this transform's own pose or parent (not of its ancestors').</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Goes up on every change of this transform or of any transform below it, and when a child leaves. While a
    /// root's tree version stands, nothing in its tree moved, so a pose read from it then is still the pose now.
    /// </summary>
    internal int TreeVersion { get; private set; }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    void Changed()
    {
        Version++;
        TreeChanged(this);
    }

    static void TreeChanged(Transform? from)
    {
        for (Transform? t = from; t is not null; t = t.parent)
            t.TreeVersion++;
    }

    public Vector3 LocalEulerAngles { get => Engine.Rotation.ToEuler(localRotation); set => LocalRotation = Engine.Rotation.Euler(value); }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 Position
    {
        // With an unrotated parent at (10, 0, 0) and scale 2, local (1, 0, 0) reads as world (12,
        // 0, 0); the setter reverses it as (12 - 10) / 2 = 1.
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        // World rotation is parent * local, so the local part comes from multiplying by the
        // parent's inverse on the left; the order matters.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Engine.Rotation.ToEuler(Rotation); set => Rotation = Engine.Rotation.Euler(value); }

    /// <summary>The product of the scales up the hierarchy (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Engine.Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale comes first, then rotation, then translation, and the result is a point in the
        // parent's space that the parent carries further up.
        Vector3 p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent is null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes the steps in reverse: the ancestors first, from the top down, then this
        // transform's position, rotation and scale.
        Vector3 p = parent is null ? world : parent.InverseTransformPoint(world);
        return Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation)) / SafeScale(localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Applies rotation alone, so a direction keeps its length whatever the scales are.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Like <see cref="TransformPoint"/> without the position: rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    /// <summary>The world matrix for row vectors (System.Numerics convention): scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // The factor order matches TransformPoint: with row vectors the leftmost matrix acts
            // first, and the parent's matrix is therefore multiplied on the right.
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion turn = Engine.Rotation.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first, so a turn on the left is about
        // the world's axes and one on the right about the object's own.
        Rotation = worldSpace ? turn * Rotation : Rotation * turn;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 direction = worldPoint - Position;
        // Within a millionth of a unit (1e-6 squared is 1e-12) there is no usable direction, and
        // the rotation is left as it was.
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Engine.Rotation.LookRotation(direction, up);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the top). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and scale stay; without it the local values stay.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
            return;
        for (Transform? t = newParent; t is not null; t = t.parent)
            if (t == this)
                throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        Scene? formerScene = SceneObject.Scene;

        // The tree it leaves changes as well as the one it joins.
        TreeChanged(parent);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent is null)
            SceneObject.scene = formerScene;

        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            LocalScale = newParent is null ? worldScale : worldScale / SafeScale(newParent.LossyScale);
        }
        Changed();
        World.RefreshActive(SceneObject);
    }

    /// <summary>
    /// Puts this transform first among its parent's children. Interface elements draw in child order, so an element
    /// moved first draws under its siblings.
    /// </summary>
    public void SetAsFirstSibling()
    {
        if (parent is null || parent.children[0] == this)
            return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    /// <summary>Moves every child to the top of the hierarchy, keeping its world pose.</summary>
    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list; going
        // forwards would skip every second one.
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null);
    }

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched against direct children, so a bare name does not reach
        // grandchildren. With duplicate names the first child is taken, and there is no return to
        // the second if the rest of the path fails.
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current!.children)
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself here.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t.parent)
            if (t == ancestor)
                return true;
        return false;
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        Changed();
    }

    /// <summary>
    /// Replaces a zero axis by 1 so that dividing by it gives no infinity or NaN: (2, 0, 4) becomes
    /// (2, 1, 4).
    /// </summary>
    static Vector3 SafeScale(Vector3 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, s.Z == 0 ? 1 : s.Z);
}
