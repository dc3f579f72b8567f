using System.Numerics;

namespace CityRoam.Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector view × projection matrix whose depth runs from 0 at the near plane to 1 at the far one.</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1);
        right = Make(c4 - c1);
        bottom = Make(c4 + c2);
        top = Make(c4 - c2);
        near = Make(c3);
        far = Make(c4 - c3);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one of the planes (a conservative test).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    public bool Contains(Vector3 point) =>
        Side(left, point) >= 0 && Side(right, point) >= 0 && Side(bottom, point) >= 0 && Side(top, point) >= 0
        && Side(near, point) >= 0 && Side(far, point) >= 0;

    static float Side(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    static bool Inside(in Plane p, in Bounds box) => Side(p, box.center) + Vector3.Dot(Vector3.Abs(p.Normal), box.extents) >= 0;
}
