/*
 * Checks which element a pointer reaches when several overlap. Order comes first: a higher canvas
 * lies over a lower one, and a later sibling over an earlier one. Canvas groups, graphics and
 * active state then decide whether an element catches the pointer or lets it through. Most tests
 * click and compare the counters of the competing buttons, while others ask EventSystem.Raycast
 * directly. BuildStack makes the shared scene and must run before a test touches the fields it
 * fills.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class HitTestTests
{
    readonly TestHost host = new();
    /// <summary>
    /// These are null until BuildStack runs; tests that build their own scene leave them unused.
    /// </summary>
    ClickCounter beneath = null!, front = null!;
    CanvasGroup outer = null!, inner = null!;
    Button frontButton = null!;

    /// <summary>A full-screen button beneath; over it a panel in two nested groups holding another button.</summary>
    void BuildStack()
    {
        host.Build(() =>
        {
            beneath = Ui.Counter("BeneathTarget");
            front = Ui.Counter("FrontTarget");
            Canvas canvas = Ui.Canvas();
            // Added first, so it lies under everything else, and it fills the reference screen, so
            // whatever the panel lets through lands on it.
            Ui.Button("Beneath", canvas, Vector2.Zero, new Vector2(1280, 720), beneath);
            SceneObject panel = Ui.Element("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
            outer = panel.AddComponent<CanvasGroup>();
            // The card is exactly as large as the panel, and neither has a graphic. Only the Front
            // button can catch a pointer, under the rules of both groups.
            SceneObject card = Ui.Element("Card", panel.Transform, Vector2.Zero, new Vector2(600, 400));
            inner = card.AddComponent<CanvasGroup>();
            frontButton = Ui.Button("Front", card.Transform, Vector2.Zero, new Vector2(200, 100), front);
        });
    }

    /// <summary>
    /// Neither means that the click was caught by Front but ran nothing, as opposed to falling
    /// through to Beneath.
    /// </summary>
    public enum Reaches { Front, Beneath, Neither }

    /// <summary>
    /// Two rules combine along the chain of groups. If either group does not block raycasts, the
    /// pointer passes on to Beneath; if either group or the button is not interactable, Front
    /// catches the click and nothing runs. Alpha has no part in it. When the inner group ignores
    /// its parents, the outer one drops out, so the last row reaches Front although the panel is
    /// both inert and let through.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, 1f, true, true, false, true, Reaches.Front)]
    [InlineData(1f, true, true, 0f, true, false, false, true, Reaches.Beneath)]   // the card faded out and let through
    [InlineData(0f, true, false, 1f, true, true, false, true, Reaches.Beneath)]   // the whole panel let through
    [InlineData(1f, true, true, 0f, true, true, false, true, Reaches.Front)]      // invisible but still blocking
    [InlineData(1f, false, true, 1f, true, true, false, true, Reaches.Neither)]   // the panel is inert: it catches, nothing runs
    [InlineData(1f, true, true, 1f, false, true, false, true, Reaches.Neither)]
    [InlineData(1f, true, true, 1f, true, true, false, false, Reaches.Neither)]   // the button itself is off
    [InlineData(1f, false, false, 1f, true, true, true, true, Reaches.Front)]     // the card ignores the panel's rules
    public void Click_OverStackedElements_GoesToTheTopmostTheGroupsLetThrough(
        float outerAlpha, bool outerInteractable, bool outerBlocks, float innerAlpha, bool innerInteractable, bool innerBlocks,
        bool innerIgnoresParents, bool buttonInteractable, Reaches expected)
    {
        BuildStack();
        outer.alpha = outerAlpha;
        outer.interactable = outerInteractable;
        outer.blocksRaycasts = outerBlocks;
        inner.alpha = innerAlpha;
        inner.interactable = innerInteractable;
        inner.blocksRaycasts = innerBlocks;
        inner.ignoreParentGroups = innerIgnoresParents;
        frontButton.interactable = buttonInteractable;

        // The centre lies inside both buttons, so only the group settings decide between them.
        Ui.Click(host, Ui.Screen());

        // Both counters are checked, so a click that reached both buttons would fail too.
        Assert.Equal(expected == Reaches.Front ? 1 : 0, front.clicks);
        Assert.Equal(expected == Reaches.Beneath ? 1 : 0, beneath.clicks);
    }

    [Fact]
    public void HitTest_EmptyPanelOrImage_LetsThroughOrCatches()
    {
        BuildStack();
        // 200 right of the centre is within the card, which reaches 300, but outside the Front
        // button, which reaches 100.
        Ui.Click(host, Ui.Screen(200, 0));
        Assert.Equal(1, beneath.clicks);

        // The image gives the card a surface. It has no click handler, so it swallows the second
        // click and the count for Beneath stays at 1.
        host.Build(() => inner.SceneObject.AddComponent<Image>());
        Ui.Click(host, Ui.Screen(200, 0));
        Assert.Equal(1, beneath.clicks);
    }

    [Fact]
    public void HitTest_GroupDisabled_HasNoSay()
    {
        BuildStack();
        outer.blocksRaycasts = false;
        // While enabled, this setting would send the click to Beneath; a disabled group is skipped
        // as if it were not there.
        outer.enabled = false;
        Ui.Click(host, Ui.Screen());
        Assert.Equal(1, front.clicks);
    }

    [Fact]
    public void HitTest_CanvasesAndSiblings_HigherAndLaterLieOver()
    {
        ClickCounter low = null!, high = null!, first = null!, second = null!;
        host.Build(() =>
        {
            low = Ui.Counter();
            high = Ui.Counter();
            first = Ui.Counter();
            second = Ui.Counter();
            // The higher canvas is created first on purpose: if creation order decided, Low would
            // win.
            Canvas top = Ui.Canvas("Top", sortingOrder: 2);
            Ui.Button("High", top, new Vector2(-300, 0), new Vector2(100, 100), high);
            Canvas bottom = Ui.Canvas("Bottom", sortingOrder: 1);
            Ui.Button("Low", bottom, new Vector2(-300, 0), new Vector2(100, 100), low);
            Ui.Button("First", bottom, new Vector2(300, 0), new Vector2(100, 100), first);
            // Same place and size as First, so only the sibling order separates the two.
            Ui.Button("Second", bottom, new Vector2(300, 0), new Vector2(100, 100), second);
        });

        Ui.Click(host, Ui.Screen(-300, 0));
        Ui.Click(host, Ui.Screen(300, 0));

        Assert.Equal((1, 0), (high.clicks, low.clicks));
        Assert.Equal((0, 1), (first.clicks, second.clicks));
    }

    [Fact]
    public void Click_OnALabelInsideAButton_ClicksTheButton()
    {
        ClickCounter target = null!;
        Text label = null!;
        host.Build(() =>
        {
            target = Ui.Counter();
            Button b = Ui.Button("Play", Ui.Canvas(), Vector2.Zero, new Vector2(200, 80), target);
            label = Ui.Element("Label", b, Vector2.Zero, new Vector2(200, 80)).AddComponent<Text>(t => t.text = "Play");
        });
        Ui.Click(host, Ui.Screen());
        // Now the label itself is the topmost hit, and the click has to climb to the button on its
        // parent.
        label.raycastTarget = true;
        Ui.Click(host, Ui.Screen());
        Assert.Equal(2, target.clicks);
        // Confirms that the second click really landed on the label and not on the button's own
        // image.
        Assert.Same(label, EventSystem.Raycast(Ui.Screen()));
    }

    [Fact]
    public void HitTest_InactiveElementsOrDisabledImages_AreNotHit()
    {
        Image image = null!;
        SceneObject panel = null!;
        host.Build(() =>
        {
            panel = Ui.Element("Panel", Ui.Canvas(), Vector2.Zero, new Vector2(100, 100));
            image = Ui.Element("Image", panel.Transform, Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        });
        Assert.Same(image, EventSystem.Raycast(Ui.Screen()));
        // Raycast looks at the present state, so each change shows at once without a frame in
        // between.
        image.enabled = false;
        Assert.Null(EventSystem.Raycast(Ui.Screen()));
        image.enabled = true;
        // The image stays enabled here; its parent being inactive is enough to take it out.
        panel.SetActive(false);
        Assert.Null(EventSystem.Raycast(Ui.Screen()));
    }
}
