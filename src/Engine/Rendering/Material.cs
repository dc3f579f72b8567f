using System.Numerics;

namespace CityRoam.Engine;

/// <summary>
/// How a renderer's surface looks: a colour multiplied with the mesh's vertex colours and with an optional texture,
/// whose coordinates are scaled and then offset (a scrolling texture moves its offset). A colour with alpha below 1
/// is drawn see-through, after the solid geometry. Each copy of a renderer gets its own material.
/// </summary>
[CopiedByValue]
public sealed class Material
{
    Color tint = Color.white;
    Texture? image;
    Vector2 offset, scale = Vector2.One;

    public Material() { }

    public Material(Color color) => tint = color;

    public Color color { get => tint; set { tint = value; Changed(); } }

    public Texture? texture { get => image; set { image = value; Changed(); } }

    public Vector2 textureOffset { get => offset; set { offset = value; Changed(); } }

    public Vector2 textureScale { get => scale; set { scale = value; Changed(); } }

    /// <summary>Goes up on every change, so merged geometry knows when to rebuild.</summary>
    public int version { get; private set; }

    /// <summary>A static renderer wears it: its changes are news for the merged geometry.</summary>
    internal bool watched;

    void Changed()
    {
        version++;
        if (watched)
            Visibility.StaticChanged();
    }

    public bool isTransparent => tint.a < 0.999f;
}
