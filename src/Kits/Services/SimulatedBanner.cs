using System.Globalization;
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The simulated network's banner: a labelled test banner of its size at the top or bottom edge, in the middle. It
/// appears once a load has found an advert, unless it is hidden; a load that finds none leaves it off the screen.
/// While the game stands still (paused, or behind an advert) it is dimmed like the play screen under it.
/// </summary>
public sealed class SimulatedBanner : IBannerView
{
    [Global] static SimulatedBanner? shown;
    readonly SimulatedMobileAds network;
    readonly SceneObject root;
    readonly RectTransform area;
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
        SceneObject shade = OverlayUi.Panel(frame.Transform, "Shade", new Vector2(0.5f), Vector2.Zero, dimensions, PausedShade, 0);
        shade.GetComponent<Image>()!.raycastTarget = false;
        shade.SetActive(false);
        root.AddComponent<DimmedWhilePaused>(d => d.shade = shade);
        area = frame.GetComponent<RectTransform>()!;
        root.SetActive(false);
    }

    static readonly Color PausedShade = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>Whether a banner is on the screen now.</summary>
    public static bool AnyShown => shown is { IsShowing: true };

    /// <summary>Where a banner is on the screen now (pixels, origin bottom-left), or null with none showing.</summary>
    public static Rect? ShownArea => shown is { IsShowing: true } b ? b.area.GetScreenRect() : null;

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
        if (ReferenceEquals(shown, this))
            shown = null;
        SceneObject.Destroy(root);
        if (ReferenceEquals(network.Banner, this))
            network.Banner = null;
    }

    void Refresh()
    {
        if (!destroyed && root.IsAlive())
            root.SetActive(loaded && !hidden);
        if (IsShowing)
            shown = this;
        else if (ReferenceEquals(shown, this))
            shown = null;
    }

    /// <summary>Lays the shade over the banner while the game's time stands still.</summary>
    sealed class DimmedWhilePaused : Behaviour
    {
        public SceneObject? shade;

        protected override void LateUpdate()
        {
            bool paused = Time.timeScale == 0;
            if (shade.IsAlive() && shade.ActiveSelf != paused)
                shade.SetActive(paused);
        }
    }
}
