/*
 * Checks where interface elements end up in screen pixels and in what order they are drawn. Each
 * test sets Canvas.ScreenSize or leaves the 1280 by 720 that the expected figures assume, builds
 * elements under a canvas, and reads rectangles through GetScreenRect or BuildDrawList. No frame
 * is stepped, so these calls must work from the current values. Rectangles are measured from the
 * bottom left corner, with y going up.
 */
using System.Numerics;
using CityRoam.Engine;

namespace CityRoam.Engine.Tests.Interface;

public class LayoutTests
{
    readonly TestHost host = new();

    /// <summary>
    /// The size is the span between the anchors plus the size value, and the pivot is the point of
    /// the element that the position places. Stretched over the screen with size (-40, -20), the
    /// element is 1280 - 40 = 1240 wide and starts at 20. Anchored top right with pivot (1, 1), it
    /// starts at 1280 - 10 - 200 = 1070. At 2560 by 1440 positions and sizes double.
    /// </summary>
    [Theory]
    // screen w, h, anchorMin, anchorMax, pivot, position, size → expected rect (x, y, w, h) in pixels
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(1280, 720, 0, 0, 0, 0, 0, 0, 10, 20, 200, 100, 10, 20, 200, 100)]
    [InlineData(1280, 720, 1, 1, 1, 1, 1, 1, -10, -20, 200, 100, 1070, 600, 200, 100)]
    [InlineData(1280, 720, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 1240, 700)]
    [InlineData(1280, 720, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80, 0, 640, 1280, 80)]
    [InlineData(2560, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 0, 200, 100, 1280, 620, 400, 200)]
    [InlineData(2560, 1440, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 40, 20, 2480, 1400)]
    public void Layout_AnchorsPivotPositionAndSize_PlaceTheElement(
        float screenW, float screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // Set before the canvas is built, so the scale is worked out from this size.
        Canvas.ScreenSize = new Vector2(screenW, screenH);
        RectTransform rt = null!;
        host.Build(() =>
        {
            Canvas canvas = Ui.Canvas();
            rt = Ui.Element("E", canvas, Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>()!;
            rt.anchorMin = new Vector2(minX, minY);
            rt.anchorMax = new Vector2(maxX, maxY);
            rt.pivot = new Vector2(pivotX, pivotY);
            rt.anchoredPosition = new Vector2(posX, posY);
            rt.sizeDelta = new Vector2(sizeX, sizeY);
        });
        Rect r = rt.GetScreenRect();
        // Compares with a small tolerance, because the scaling is done in floats.
        Assert.Equal(new[] { x, y, w, h }, new[] { r.x, r.y, r.width, r.height }, new ToleranceComparer(1e-3f));
    }

    /// <summary>
    /// The scale blends the width and height ratios to the reference as a geometric mean: 1280/1280
    /// = 1 and 960/720 = 4/3 give the square root of 4/3, about 1.1547.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1280, 960, 1.1547f)] // 4:3 at the reference width: the geometric blend of 1 and 4/3
    public void Canvas_OtherScreenSize_ScalesFromTheReference(float w, float h, float expected)
    {
        Canvas.ScreenSize = new Vector2(w, h);
        Canvas canvas = null!;
        host.Build(() => canvas = Ui.Canvas());
        Assert.Equal(expected, canvas.scaleFactor, 3);
    }

    [Fact]
    public void Layout_ChildElement_LiesInItsParentAndScalesWithIt()
    {
        SceneObject panel = null!, child = null!;
        host.Build(() =>
        {
            Canvas canvas = Ui.Canvas();
            panel = Ui.Element("Panel", canvas, new Vector2(100, 0), new Vector2(400, 200));
            child = Ui.Element("Child", panel.Transform, Vector2.Zero, new Vector2(0, 0));
            RectTransform rt = child.GetComponent<RectTransform>()!;
            rt.anchorMin = new Vector2(0, 0);
            rt.anchorMax = new Vector2(0.5f, 1);
            rt.pivot = new Vector2(0, 0);
            rt.anchoredPosition = new Vector2(10, 0);
        });
        // The panel is centred at 740, so it spans 540 to 940 across and 260 to 460 up. The child
        // takes the left half, 200 wide, and its offset of 10 moves it to 550.
        Assert.Equal(new Rect(550, 260, 200, 200), child.GetComponent<RectTransform>()!.GetScreenRect());

        // A pulse on the panel scales it about its pivot, children and their offsets with it.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubling about the centre (740, 360) puts the left edge at 740 - 400 = 340. The child's
        // offset doubles as well, so it starts at 340 + 20 = 360.
        Assert.Equal(new Rect(340, 160, 800, 400), panel.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(new Rect(360, 160, 400, 400), child.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void Layout_TransformMoved_MovesTheElement()
    {
        RectTransform rt = null!;
        host.Build(() => rt = Ui.Element("Marker", Ui.Canvas(), Vector2.Zero, new Vector2(10, 10)).GetComponent<RectTransform>()!);
        // Moving the transform must feed back into the anchored position, or the next layout would
        // undo the move.
        rt.Transform.LocalPosition += new Vector3(26.4f, 0, 0);
        Assert.Equal(26.4f, rt.anchoredPosition.X, 4);
        // The element is 10 wide and centred at 640, so its left edge started at 635.
        Assert.Equal(635 + 26.4f, rt.GetScreenRect().x, 3);
    }

    [Fact]
    public void DrawList_SeveralCanvases_RunsLowestToHighestParentsFirst()
    {
        host.Build(() =>
        {
            // Created first but given the higher order, so the list can only come out right if it
            // is sorted by canvas.
            Canvas top = Ui.Canvas("Top", sortingOrder: 5);
            Ui.Element("TopImage", top, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>();
            Canvas bottom = Ui.Canvas("Bottom");
            SceneObject panel = Ui.Element("Panel", bottom, Vector2.Zero, new Vector2(100, 100));
            panel.AddComponent<Image>();
            panel.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
            Ui.Element("Label", panel.Transform, Vector2.Zero, new Vector2(50, 20)).AddComponent<Text>(t => t.color = new Color(1, 0, 0, 0.8f));
            SceneObject hidden = Ui.Element("Hidden", bottom, Vector2.Zero, new Vector2(10, 10));
            hidden.AddComponent<Image>();
            // An inactive element is left out of the list altogether.
            hidden.SetActive(false);
        });
        var list = new List<GraphicDraw>();
        Canvas.BuildDrawList(list);
        Assert.Equal(new[] { "Panel", "Label", "TopImage" }, list.Select(d => d.graphic.SceneObject.Name));
        // The group's alpha multiplies the text's own: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, list[1].color.a, 4);
        Assert.Equal(new Rect(615, 350, 50, 20), list[1].rect);
    }

    /// <summary>
    /// Lets Assert.Equal compare the number arrays element by element within an absolute tolerance.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that differ slightly can count as equal, and equal values must share a hash, so a
        /// constant is the one choice that holds.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
