using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// Keeps a group of elements at the top of the screen clear of the advert banner: on a screen narrow enough for the
/// banner in the middle to reach them, the whole group moves down below it, and back up where it fits beside it.
/// The layout is looked at again only when the screen, the interface size or the banner's showing changes.
/// </summary>
public sealed class ClearOfBanner : Behaviour
{
    const float Gap = 8;

    /// <summary>The elements that move together, each by the same amount.</summary>
    public RectTransform[] group = [];

    Vector2[] home = [];
    Vector2 screen;
    float scale;
    bool bannerShown, placed;

    protected override void Start() => home = Array.ConvertAll(group, g => g.anchoredPosition);

    protected override void LateUpdate()
    {
        bool shown = SimulatedBanner.AnyShown;
        if (placed && screen == Canvas.ScreenSize && scale == Canvas.interfaceScale && bannerShown == shown)
            return;
        (screen, scale, bannerShown, placed) = (Canvas.ScreenSize, Canvas.interfaceScale, shown, true);
        for (int i = 0; i < group.Length; i++)
            group[i].anchoredPosition = home[i];
        if (SimulatedBanner.ShownArea is not Rect banner)
            return;
        float drop = 0, unit = 1;
        foreach (RectTransform element in group)
        {
            Rect r = element.GetScreenRect();
            if (r.xMax <= banner.xMin || r.xMin >= banner.xMax || r.yMax <= banner.yMin - Gap || r.yMin >= banner.yMax)
                continue;
            drop = MathF.Max(drop, r.yMax - (banner.yMin - Gap));
            unit = element.GetComponentInParent<Canvas>() is { } canvas ? canvas.scaleFactor : 1;
        }
        if (drop <= 0)
            return;
        for (int i = 0; i < group.Length; i++)
            group[i].anchoredPosition = home[i] - new Vector2(0, drop / unit);
    }
}
