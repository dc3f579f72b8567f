namespace CityRoam.Engine;

/// <summary>
/// Marks an interface element that the player works with the pointer (a dialog, an advert, a menu, a map): while one
/// is shown, the game leaves the pointer free and visible instead of holding it for the camera.
/// </summary>
public sealed class PointerPanel : Behaviour
{
    [Global] static readonly List<PointerPanel> shown = new();

    /// <summary>Whether any marked element is shown now.</summary>
    public static bool AnyShown
    {
        get
        {
            for (int i = shown.Count - 1; i >= 0; i--)
                if (shown[i].dead)
                    shown.RemoveAt(i);
            return shown.Count > 0;
        }
    }

    protected override void OnEnable() => shown.Add(this);

    protected override void OnDisable() => shown.Remove(this);
}
