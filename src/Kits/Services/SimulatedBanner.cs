using System.Globalization;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The simulated network's banner: a labelled test banner of its size at the top or bottom edge, in the middle. It
/// appears once a load has found an advert, unless it is hidden; a load that finds none leaves it off the screen.
/// </summary>
public sealed class SimulatedBanner : IBannerView
{
    readonly SimulatedMobileAds network;
    readonly SceneObject root;
    bool loaded;
    bool hidden;
    bool destroyed;

    internal SimulatedBanner(SimulatedMobileAds network, string unitId, AdvertSize size, AdvertPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        root = OverlayUi.Canvas("Banner", OverlayUi.BannerOrder);
        var anchor = new Vector2(0.5f, position == AdvertPosition.Top ? 1 : 0);
        var dimensions = new Vector2(size.Width, size.Height);
        SceneObject frame = OverlayUi.Panel(root.Transform, "Frame", anchor, Vector2.Zero, dimensions, OverlayUi.Ink, 0);
        OverlayUi.Panel(frame.Transform, "Face", new Vector2(0.5f), Vector2.Zero, dimensions - new Vector2(4, 4), OverlayUi.TestYellow, 0);
        string width = size.Width.ToString(CultureInfo.InvariantCulture), height = size.Height.ToString(CultureInfo.InvariantCulture);
        OverlayUi.Label(frame.Transform, "Label", new Vector2(0.5f), Vector2.Zero, dimensions, $"TEST AD  banner {width} x {height}",
            Math.Max(10, size.Height * 2 / 5), OverlayUi.Ink, style: FontStyle.Bold);
        root.SetActive(false);
    }

    public string UnitId { get; }

    public AdvertSize Size { get; }

    /// <summary>On the screen now.</summary>
    public bool IsShowing => root.IsAlive() && root.ActiveSelf;

    /// <summary>The banner's object, for reading where it is drawn.</summary>
    public SceneObject View => root;

    public void LoadAd(AdvertRequest request) => network.AfterLoadDelay(UnitId, error =>
    {
        loaded |= error is null;
        Refresh();
    });

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        destroyed = true;
        SceneObject.Destroy(root);
        if (ReferenceEquals(network.Banner, this))
            network.Banner = null;
    }

    void Refresh()
    {
        if (!destroyed && root.IsAlive())
            root.SetActive(loaded && !hidden);
    }
}
