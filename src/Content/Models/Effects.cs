using System.Numerics;
using CityRoam.Engine;
using static CityRoam.Content.Models.ModelKit;

namespace CityRoam.Content.Models;

/// <summary>The game's particle effects, each an object with its particle system set up (not yet playing), and a doorway to show one in.</summary>
public static class Effects
{
    /// <summary>
    /// A shower of hot sparks thrown along the object's up axis, falling; each play throws one burst, and a copy removes
    /// itself once its sparks have died.
    /// </summary>
    public static SceneObject Sparks(string name = "Sparks") => With(name, p =>
    {
        p.destroyWhenDone = true;
        (p.loop, p.duration, p.rate, p.burst, p.maxParticles) = (false, 0.1f, 0, 40, 80);
        (p.spread, p.speed, p.speedVariation, p.lifetime, p.lifetimeVariation) = (50f, 6f, 0.5f, 0.5f, 0.4f);
        (p.gravity, p.drag) = (1f, 0.8f);
        (p.startSize, p.endSize) = (0.18f, 0.06f);
        p.startColor = new Color(1f, 0.95f, 0.6f);
        p.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        p.additive = true;
    });

    /// <summary>Dust drifting up and spreading out over a yard, a few metres across.</summary>
    public static SceneObject Dust(string name = "Dust") => With(name, p =>
    {
        (p.rate, p.maxParticles, p.shape, p.radius) = (18f, 100, ParticleShape.Sphere, 1.6f);
        (p.spread, p.speed, p.speedVariation, p.lifetime, p.lifetimeVariation) = (70f, 0.5f, 0.5f, 3f, 0.3f);
        (p.gravity, p.drag) = (-0.015f, 0.3f);
        (p.startSize, p.endSize) = (0.5f, 1.7f);
        p.startColor = new Color(0.7f, 0.6f, 0.46f, 0.8f);
        p.endColor = new Color(0.8f, 0.74f, 0.64f, 0f);
        p.seed = 7;
    });

    /// <summary>The glow of a doorway to another place: motes shimmering up through an opening of 1.5 × 2.3 m, fading as they go.</summary>
    public static SceneObject Doorway(string name = "DoorwayGlow") => With(name, p =>
    {
        (p.rate, p.maxParticles, p.shape, p.boxSize) = (60f, 140, ParticleShape.Box, new Vector3(1.5f, 2.3f, 0.1f));
        (p.spread, p.speed, p.speedVariation, p.lifetime, p.lifetimeVariation) = (15f, 0.35f, 0.4f, 1.5f, 0.3f);
        (p.startSize, p.endSize) = (0.14f, 0.03f);
        p.startColor = new Color(0.5f, 0.95f, 1f, 0.9f);
        p.endColor = new Color(0.2f, 0.45f, 1f, 0f);
        p.additive = true;
        p.seed = 11;
    });

    /// <summary>A door frame, 1.6 m wide and 2.4 m high, facing +z; its opening is the doorway.</summary>
    public static SceneObject DoorFrame(string name = "DoorFrame")
    {
        SceneObject root = Root(name);
        Part(root, "Frame", Shared("door frame", b =>
        {
            b.Box(new Vector3(-0.9f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.3f), Palette.Wood);
            b.Box(new Vector3(0.9f, 1.3f, 0), new Vector3(0.2f, 2.6f, 0.3f), Palette.Wood);
            b.Box(new Vector3(0, 2.5f, 0), new Vector3(2f, 0.2f, 0.3f), Palette.Wood);
            b.Box(new Vector3(0, 1.2f, -0.05f), new Vector3(1.6f, 2.4f, 0.05f), new Color(0.05f, 0.08f, 0.2f));
        }), Vector3.Zero);
        return root;
    }

    static SceneObject With(string name, Action<ParticleSystem> setup)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(setup);
        return obj;
    }
}
