using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// Triangles made in code: positions, normals, vertex colours and texture coordinates, one entry a vertex, and three
/// indices a triangle, wound clockwise as seen from the front. Several renderers may share one mesh; the window
/// uploads it once and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>The window draws with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uv = null, Color[]? glows = null)
    {
        this.name = name;
        Set(vertices, normals, indices, colors, uv, glows);
    }

    public string name { get; }
    public Vector3[] vertices { get; private set; } = [];
    public Vector3[] normals { get; private set; } = [];
    public Color[] colors { get; private set; } = [];
    public Vector2[] uv { get; private set; } = [];
    public int[] indices { get; private set; } = [];

    /// <summary>
    /// The light each vertex gives off by itself once the lights are on (lit windows, lamps, head and tail lights),
    /// drawn over the sun's and the sky's at <see cref="RenderSettings.nightLights"/>; black where nothing glows.
    /// </summary>
    public Color[] glows { get; private set; } = [];

    /// <summary>Whether any vertex glows.</summary>
    public bool hasGlow { get; private set; }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds { get; private set; }

    public int version { get; private set; }

    /// <summary>A static renderer shows it: its changes are news for the merged geometry.</summary>
    internal bool watched;

    public int vertexCount => vertices.Length;
    public int triangleCount => indices.Length / 3;

    /// <summary>Replaces the whole content; missing colours are white, missing texture coordinates zero, missing glows black.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uv = null, Color[]? glows = null)
    {
        int n = vertices.Length;
        if (n > MaxVertices)
            throw new ArgumentException($"mesh {name} has {n} vertices; at most {MaxVertices}", nameof(vertices));
        if (normals.Length != n)
            throw new ArgumentException($"mesh {name} has {normals.Length} normals for {n} vertices", nameof(normals));
        if (colors is not null && colors.Length != n)
            throw new ArgumentException($"mesh {name} has {colors.Length} colours for {n} vertices", nameof(colors));
        if (uv is not null && uv.Length != n)
            throw new ArgumentException($"mesh {name} has {uv.Length} texture coordinates for {n} vertices", nameof(uv));
        if (glows is not null && glows.Length != n)
            throw new ArgumentException($"mesh {name} has {glows.Length} glows for {n} vertices", nameof(glows));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name} has {indices.Length} indices, not a multiple of 3", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)n)
                throw new ArgumentException($"mesh {name} has index {i} for {n} vertices", nameof(indices));
        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors ?? Filled(n, Color.white);
        this.uv = uv ?? new Vector2[n];
        this.glows = glows ?? Filled(n, Color.black);
        MarkModified();
    }

    /// <summary>After changing the arrays in place: recomputes the bounds and has the window upload the mesh again.</summary>
    public void MarkModified()
    {
        bounds = BoundsMath.Around(vertices);
        hasGlow = Array.Exists(glows, g => g.r > 0 || g.g > 0 || g.b > 0);
        version++;
        if (watched)
            Visibility.StaticChanged();
    }

    static Color[] Filled(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }

    public override string ToString() => name;
}
