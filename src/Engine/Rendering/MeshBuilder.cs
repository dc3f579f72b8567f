using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Builds low-poly, flat-shaded meshes from solids (boxes, wedges, cylinders, cones, spheres, rings, prisms), each
/// face in one colour. Faces are oriented by an outward direction, so a solid never shows its inside. Texture
/// coordinates are the face's own plane in metres, so a texture tiles once a metre unless the material scales it.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> glows = new();
    readonly List<int> indices = new();

    public int vertexCount => positions.Count;

    /// <summary>The light of their own that the faces added from now on give off at night (black: none).</summary>
    public Color glow { get; set; } = Color.black;

    /// <summary>Adds what <paramref name="build"/> makes glowing with <paramref name="light"/>.</summary>
    public MeshBuilder Glowing(Color light, Action<MeshBuilder> build)
    {
        Color before = glow;
        glow = light;
        build(this);
        glow = before;
        return this;
    }

    /// <summary>A flat convex polygon; its winding is fixed so that its front faces <paramref name="outward"/>.</summary>
    public MeshBuilder Face(ReadOnlySpan<Vector3> polygon, Color color, Vector3 outward)
    {
        if (polygon.Length < 3)
            throw new ArgumentException("a face needs at least three corners", nameof(polygon));
        Vector3 normal = Vector3.Zero;
        for (int i = 1; i + 1 < polygon.Length; i++)
            normal += Vector3.Cross(polygon[i] - polygon[0], polygon[i + 1] - polygon[0]);
        if (normal.LengthSquared() < 1e-20f)
            return this;
        bool reverse = Vector3.Dot(normal, outward) < 0;
        normal = Vector3.Normalize(reverse ? -normal : normal);

        // The face's plane axes for texture coordinates: u along the first edge, v across it.
        Vector3 u = Vector3.Normalize(polygon[1] - polygon[0]);
        Vector3 v = Vector3.Cross(normal, u);
        int first = positions.Count;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector3 p = polygon[reverse ? polygon.Length - 1 - i : i];
            positions.Add(p);
            normals.Add(normal);
            colors.Add(color);
            glows.Add(glow);
            uvs.Add(new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)));
        }
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            indices.Add(first);
            indices.Add(first + i);
            indices.Add(first + i + 1);
        }
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color) => Box(center, size, color, Quaternion.Identity);

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), rotation);
        Quad(c[0], c[1], c[3], c[2], color, center); // back (−z)
        Quad(c[4], c[5], c[7], c[6], color, center); // front
        Quad(c[0], c[2], c[6], c[4], color, center); // left
        Quad(c[1], c[3], c[7], c[5], color, center); // right
        Quad(c[0], c[1], c[5], c[4], color, center); // bottom
        Quad(c[2], c[3], c[7], c[6], color, center); // top
        return this;
    }

    /// <summary>A box whose top slopes from full height at its back (−z) down to nothing at its front (+z): ramps, windscreens, roofs.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Quaternion rotation)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        Vector3 bl = P(-h.X, -h.Y, -h.Z), br = P(h.X, -h.Y, -h.Z), fl = P(-h.X, -h.Y, h.Z), fr = P(h.X, -h.Y, h.Z);
        Vector3 tl = P(-h.X, h.Y, -h.Z), tr = P(h.X, h.Y, -h.Z);
        Vector3 inner = (bl + br + fl + fr + tl + tr) / 6;
        Quad(bl, br, fr, fl, color, inner);
        Quad(bl, br, tr, tl, color, inner);
        Quad(tl, tr, fr, fl, color, inner);
        Face([bl, tl, fl], color, bl - br);
        Face([br, tr, fr], color, br - bl);
        return this;
    }

    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color) => Wedge(center, size, color, Quaternion.Identity);

    /// <summary>
    /// A cylinder, or a cone or truncated cone, standing on <paramref name="baseCenter"/> along the rotated +y axis,
    /// with <paramref name="sides"/> flat sides and flat caps.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, Quaternion rotation)
    {
        sides = Math.Max(3, sides);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 top = baseCenter + axis * height;
        Vector3 mid = (baseCenter + top) * 0.5f;
        Span<Vector3> lower = stackalloc Vector3[sides];
        Span<Vector3> upper = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            Vector3 dir = Vector3.Transform(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), rotation);
            lower[i] = baseCenter + dir * bottomRadius;
            upper[i] = top + dir * topRadius;
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            if (topRadius > 0)
                Quad(lower[i], lower[j], upper[j], upper[i], color, mid);
            else
                Face([lower[i], lower[j], top], color, (lower[i] + lower[j] + top) / 3 - mid);
        }
        if (bottomRadius > 0)
            Face(lower, color, -axis);
        if (topRadius > 0)
            Face(upper, color, axis);
        return this;
    }

    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Cylinder(baseCenter, radius, radius, height, sides, color, Quaternion.Identity);

    /// <summary>A low-poly ellipsoid of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int rings, int segments, Color color) =>
        Sphere(center, radii, rings, segments, (_, _) => color);

    /// <summary>As the one-colour sphere, each face coloured by its band (0 at the top) and slice: stripes, caps.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int rings, int segments, Func<int, int, Color> colorOf)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        Vector3 Point(int ring, int seg)
        {
            float polar = ring * MathF.PI / rings, azimuth = seg * MathF.Tau / segments;
            return center + radii * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Point(r, s), b = Point(r, s + 1), c = Point(r + 1, s + 1), d = Point(r + 1, s);
                Vector3 outward = (a + b + c + d) * 0.25f - center;
                Color color = colorOf(r, s);
                if (r == 0)
                    Face([a, c, d], color, outward);
                else if (r == rings - 1)
                    Face([a, b, d], color, outward);
                else
                    Face([a, b, c, d], color, outward);
            }
        return this;
    }

    /// <summary>A ring around the rotated y axis: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> its half-thickness.</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tube, int segments, int tubeSides, Color color, Quaternion rotation)
    {
        segments = Math.Max(3, segments);
        tubeSides = Math.Max(3, tubeSides);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 Ring(int seg) => Vector3.Transform(new Vector3(MathF.Cos(seg * MathF.Tau / segments), 0, MathF.Sin(seg * MathF.Tau / segments)), rotation);
        Vector3 Point(int seg, int side)
        {
            Vector3 dir = Ring(seg);
            float t = side * MathF.Tau / tubeSides;
            return center + dir * (radius + tube * MathF.Cos(t)) + axis * (tube * MathF.Sin(t));
        }
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < tubeSides; k++)
            {
                Vector3 a = Point(s, k), b = Point(s + 1, k), c = Point(s + 1, k + 1), d = Point(s, k + 1);
                Vector3 tubeCenter = center + (Ring(s) + Ring(s + 1)) * 0.5f * radius;
                Quad(a, b, c, d, color, tubeCenter);
            }
        return this;
    }

    /// <summary>A convex outline in the x–z plane raised from <paramref name="bottom"/> to <paramref name="top"/>, then rotated and moved.</summary>
    public MeshBuilder Prism(ReadOnlySpan<Vector2> outline, float bottom, float top, Color color, Vector3 offset, Quaternion rotation)
    {
        int n = outline.Length;
        if (n < 3)
            throw new ArgumentException("a prism needs at least three corners", nameof(outline));
        Span<Vector3> lower = stackalloc Vector3[n];
        Span<Vector3> upper = stackalloc Vector3[n];
        Vector3 mid = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            lower[i] = offset + Vector3.Transform(new Vector3(outline[i].X, bottom, outline[i].Y), rotation);
            upper[i] = offset + Vector3.Transform(new Vector3(outline[i].X, top, outline[i].Y), rotation);
            mid += lower[i] + upper[i];
        }
        mid /= 2 * n;
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(lower[i], lower[j], upper[j], upper[i], color, mid);
        }
        Face(lower, color, -axis);
        Face(upper, color, axis);
        return this;
    }

    /// <summary>A quadrilateral facing away from <paramref name="inside"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside) =>
        Face([a, b, c, d], color, (a + b + c + d) * 0.25f - inside);

    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray(), glows.ToArray());
}
