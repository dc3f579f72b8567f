using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>
/// The loading screen of a transit scene. At its creation it starts loading <see cref="destination"/> in the
/// background, in place of the open scenes; it fades in, shows the destination's name and description over a picture,
/// a bar and a percentage that follow the load and a tip that changes every <see cref="tipSeconds"/>; once the scene
/// is built and the screen has been up for <see cref="minimumSeconds"/>, it fades out and lets the scene open.
/// It counts real time, so a game left at time scale 0 still moves on.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>The scene loaded.</summary>
    public string destination = "";

    /// <summary>The destination's name as the player reads it; the scene's name when empty.</summary>
    public string title = "";

    public string description = "";
    public string[] tips = [];
    public float tipSeconds = 4f;
    public float fadeSeconds = 0.5f;

    /// <summary>The shortest time the screen stays up, so a quick load does not flash past.</summary>
    public float minimumSeconds = 1f;

    /// <summary>Seed of the procedural picture made when <see cref="picture"/> has no texture of its own.</summary>
    public int pictureSeed;

    /// <summary>Fades with the screen; what lies beneath it shows through as it goes.</summary>
    public CanvasGroup? group;

    public Text? titleText, descriptionText, tipText, percentText;

    /// <summary>A horizontally filled bar.</summary>
    public Image? bar;

    public Image? picture;

    SceneLoad? operation;
    Phase phase;
    float upFor, fadeClock, tipClock;
    int tipIndex, percentShown = -1;

    enum Phase { FadingIn, Loading, FadingOut, Switching }

    /// <summary>The background load, or null when the destination is not a known scene.</summary>
    public SceneLoad? Operation => operation;

    /// <summary>How much of the destination is ready, 0 to 1, as the bar shows it.</summary>
    public float Progress => operation is null ? 0f : Mathx.Clamp01(operation.progress / 0.9f);

    /// <summary>The tip on the screen, or an empty string without tips.</summary>
    public string CurrentTip => tips.Length == 0 ? "" : tips[tipIndex];

    protected override void Awake()
    {
        operation = Scenes.LoadInBackground(destination);
        if (operation is not null)
            operation.allowSceneActivation = false;
        if (titleText is not null)
            titleText.text = title.Length > 0 ? title : destination;
        if (descriptionText is not null)
            descriptionText.text = description;
        if (picture is not null && picture.texture is null)
            picture.texture = LoadingPicture.Make(pictureSeed);
        ShowTip(0);
        SetAlpha(0);
        ShowProgress();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        upFor += dt;
        AdvanceTips(dt);
        ShowProgress();
        switch (phase)
        {
            case Phase.FadingIn:
                fadeClock += dt;
                SetAlpha(Fade(fadeClock));
                if (fadeClock >= fadeSeconds)
                    phase = Phase.Loading;
                break;
            case Phase.Loading:
                if (operation is { progress: >= 0.9f } && upFor >= minimumSeconds)
                {
                    phase = Phase.FadingOut;
                    fadeClock = 0;
                }
                break;
            case Phase.FadingOut:
                fadeClock += dt;
                SetAlpha(1f - Fade(fadeClock));
                if (fadeClock >= fadeSeconds)
                {
                    phase = Phase.Switching;
                    operation!.allowSceneActivation = true;
                }
                break;
        }
    }

    float Fade(float clock) => fadeSeconds <= 0 ? 1f : Mathx.Clamp01(clock / fadeSeconds);

    void AdvanceTips(float dt)
    {
        if (tips.Length < 2 || tipSeconds <= 0)
            return;
        tipClock += dt;
        if (tipClock < tipSeconds)
            return;
        tipClock -= tipSeconds;
        ShowTip((tipIndex + 1) % tips.Length);
    }

    void ShowTip(int index)
    {
        tipIndex = index;
        if (tipText is not null)
            tipText.text = CurrentTip;
    }

    void ShowProgress()
    {
        float shown = Progress;
        if (bar is not null)
            bar.fillAmount = shown;
        int percent = (int)(shown * 100f);
        if (percent == percentShown)
            return;
        percentShown = percent;
        if (percentText is not null)
            percentText.text = $"{percent}%";
    }

    void SetAlpha(float alpha)
    {
        if (group is not null)
            group.alpha = alpha;
    }
}
