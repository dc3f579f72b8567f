using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Content.Models;

/// <summary>
/// What every model is made with: meshes built once and shared by every copy that looks the same, and parts as child
/// objects carrying a renderer, so a model is an ordinary object tree that the content can place, copy and animate.
/// </summary>
static class ModelKit
{
    [ProcessWide] static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>The mesh known by <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Shared(string key, Action<MeshBuilder> build)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out Mesh? mesh))
                return mesh;
            var b = new MeshBuilder();
            build(b);
            mesh = b.Build(key);
            Meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A model's root: no renderer of its own, its origin on the ground at its centre, facing +z.</summary>
    public static SceneObject Root(string name) => new(name);

    /// <summary>A child object at <paramref name="localPosition"/> that draws <paramref name="mesh"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition, bool isStatic = false)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.isStatic = isStatic;
        });
        return part;
    }

    /// <summary>An empty child, a joint or a mount point.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 localPosition)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.SetParent(parent.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = localPosition;
        return pivot;
    }

    public static string Key(Color c) => $"{c.r:0.###},{c.g:0.###},{c.b:0.###},{c.a:0.###}";

    /// <summary>A wheel standing on its tread, turning about x: tyre, rim and hub.</summary>
    public static Mesh Wheel(float radius, float width) => Shared($"wheel {radius} {width}", b =>
    {
        Quaternion sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Cylinder(new Vector3(width / 2, 0, 0), radius, radius, width, 10, Palette.Tyre, sideways);
        b.Cylinder(new Vector3(width / 2 + 0.01f, 0, 0), radius * 0.55f, radius * 0.55f, width + 0.02f, 6, Palette.Rim, sideways);
    });

    /// <summary>Puts four wheels under a vehicle, named as the vehicle kit finds them.</summary>
    public static void FourWheels(SceneObject vehicle, float radius, float width, float halfTrack, float frontZ, float rearZ)
    {
        Mesh wheel = Wheel(radius, width);
        Part(vehicle, "WheelFL", wheel, new Vector3(-halfTrack, radius, frontZ));
        Part(vehicle, "WheelFR", wheel, new Vector3(halfTrack, radius, frontZ));
        Part(vehicle, "WheelRL", wheel, new Vector3(-halfTrack, radius, rearZ));
        Part(vehicle, "WheelRR", wheel, new Vector3(halfTrack, radius, rearZ));
    }
}

/// <summary>Solids that several models share.</summary>
static class Shapes
{
    /// <summary>A square bar from <paramref name="from"/> to <paramref name="to"/>: ropes, struts, rails.</summary>
    public static MeshBuilder Strut(this MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-5f)
            return b;
        Vector3 up = MathF.Abs(d.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY;
        return b.Box((from + to) / 2, new Vector3(thickness, thickness, length), color, Rotation.LookRotation(d / length, up));
    }

    /// <summary>Turns the +y axis of a cylinder to point along <paramref name="axis"/>.</summary>
    public static Quaternion AxisTo(Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        Vector3 c = Vector3.Cross(Vector3.UnitY, axis);
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        if (c.LengthSquared() < 1e-10f)
            return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(c), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }
}
