namespace CityRoam.Engine;

/// <summary>A directional light shining along its object's forward axis; the first enabled one is the sun.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> enabledLights = new();

    public Color color = Color.white;
    public float intensity = 1f;

    /// <summary>The first enabled light, or null.</summary>
    public static Light? sun => enabledLights.Count > 0 ? enabledLights[0] : null;

    protected override void OnEnable() => enabledLights.Add(this);

    protected override void OnDisable() => enabledLights.Remove(this);

    [Global]
    internal static void Reset() => enabledLights.Clear();
}
