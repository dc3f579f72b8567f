using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Kits;

/// <summary>How a full-screen advert looks and runs: its texts, when its close button comes up and when it ends.</summary>
internal sealed record AdvertScreenLook(
    string Title,
    string Detail,
    float CloseAfter,
    float EndsAfter,
    Func<float, string> Countdown,
    string EndedText,
    string CloseCaption,
    string EndedCloseCaption,
    string? ClickCaption = null);

/// <summary>
/// A full-screen advert of a simulated network, drawn over the game on a canvas of its own. It counts real time,
/// so it runs while the game's clock stands still. The close button comes up after a few seconds; an advert with an
/// end (a rewarded countdown, a video) reports that end once, and closing reports whether the end was reached.
/// The network behind it turns these into its own callbacks.
/// </summary>
public sealed class AdvertScreen : Behaviour
{
    AdvertScreenLook look = null!;
    Action? ended;
    Action<bool>? closed;
    Text status = null!;
    Button closeButton = null!;
    Text closeCaption = null!;
    float elapsed;
    float secondsShown;
    bool hasEnded;
    bool isClosed;

    /// <summary>Whether the close button is up.</summary>
    public bool CanClose => !isClosed && closeButton.SceneObject.ActiveSelf;

    /// <summary>Whether it ran to its end (the reward's countdown, the video).</summary>
    public bool HasEnded => hasEnded;

    public bool IsOpen => !isClosed;

    internal static AdvertScreen Open(AdvertScreenLook look, Action? ended, Action<bool> closed, Action? clicked = null)
    {
        SceneObject root = OverlayUi.Canvas("Advert screen", OverlayUi.AdvertOrder);
        AdvertScreen screen = root.AddComponent<AdvertScreen>(s =>
        {
            s.look = look;
            s.ended = ended;
            s.closed = closed;
        });
        screen.Build(clicked);
        return screen;
    }

    void Build(Action? clicked)
    {
        Transform root = Transform;
        OverlayUi.Cover(root, "Shade", OverlayUi.Shade);
        OverlayUi.Label(root, "Notice", new Vector2(0, 1), new Vector2(24, -20), new Vector2(600, 30),
            "Advertisement (simulated network)", 18, new Color(0.75f, 0.77f, 0.8f), TextAnchor.MiddleLeft);

        SceneObject creative = OverlayUi.Panel(root, "Creative", new Vector2(0.5f), new Vector2(0, 20), new Vector2(760, 400), OverlayUi.TestYellow, 18);
        OverlayUi.Label(creative.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(700, 90),
            look.Title, 64, OverlayUi.Ink, style: FontStyle.Bold);
        OverlayUi.Label(creative.Transform, "Detail", new Vector2(0.5f), new Vector2(0, 10), new Vector2(700, 90),
            look.Detail, 22, OverlayUi.Ink);
        status = OverlayUi.Label(creative.Transform, "Status", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(700, 50),
            look.EndsAfter > 0 ? look.Countdown(look.EndsAfter) : look.EndedText, 30, OverlayUi.Ink, style: FontStyle.Bold);
        if (clicked is not null && look.ClickCaption is string caption)
            OverlayUi.Button(root, "Click", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(260, 56), caption, OverlayUi.ButtonGrey, clicked);

        closeButton = OverlayUi.Button(root, "Close", new Vector2(1, 1), new Vector2(-24, -20), new Vector2(150, 56),
            look.CloseCaption, OverlayUi.ButtonGrey, Close);
        closeCaption = closeButton.GetComponentInChildren<Text>()!;
        closeButton.SceneObject.SetActive(look.CloseAfter <= 0);
    }

    protected override void Update()
    {
        if (isClosed)
            return;
        elapsed += Time.unscaledDeltaTime;
        if (look.EndsAfter > 0 && !hasEnded)
        {
            if (elapsed >= look.EndsAfter - 1e-4f)
            {
                hasEnded = true;
                status.text = look.EndedText;
                closeCaption.text = look.EndedCloseCaption;
                ended?.Invoke();
            }
            else if (MathF.Ceiling(look.EndsAfter - elapsed) is var left && left != secondsShown)
            {
                // A new text only when the whole seconds shown change.
                secondsShown = left;
                status.text = look.Countdown(left);
            }
        }
        if (elapsed >= look.CloseAfter - 1e-4f || hasEnded)
            closeButton.SceneObject.SetActive(true);
    }

    /// <summary>What the close button does: takes the advert off the screen and reports whether it had ended.</summary>
    public void Close()
    {
        if (!CanClose)
            return;
        TakeDown();
        closed?.Invoke(hasEnded);
    }

    /// <summary>Takes the advert off the screen without a report (its handle was destroyed).</summary>
    internal void TakeDown()
    {
        if (isClosed)
            return;
        isClosed = true;
        SceneObject.Destroy(SceneObject);
    }
}
