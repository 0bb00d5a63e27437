/*
 * Checks the UI on a 1280×720 canvas whose y axis points down: rects from anchors, layout groups,
 * pointer events, scrolling, the draw walk and window mapping. Trees are built with the UI factory
 * methods, and their rects can be read at once, because no frame is needed for layout. Input works
 * differently: host.input takes the pointer state or a gesture, and the handlers run while frames
 * advance, so frames must run before an outcome is asserted. Most results are numbers that can be
 * worked out by hand from the sizes in the test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class UiTests : EngineTest
{
    static RectTransform Child(Transform parent, string name = "w")
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Compares each field to three decimals, because centring and stretching multiply and divide
    /// floats.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    // Parent is a 400×200 panel at (100, 50) on the canvas.
    [Theory]
    // centre anchor, centre pivot, 100×40
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)]
    // top-left anchor and pivot, offset 10 right and 20 down
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 110f, 70f, 50f, 30f)]
    // bottom-right anchor and pivot, pulled in by 10
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 60f, 20f, 430f, 220f, 60f, 20f)]
    // full stretch, shrunk by 20 in each dimension
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    // horizontal stretch at the top, pivot at top centre
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 100f, 55f, 400f, 30f)]
    // pivot off-centre moves the rect around the anchor point
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 0f, 0f, 0f, 100f, 40f, 200f, 150f, 100f, 40f)]
    public void RectFollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float ex, float ey, float ew, float eh)
    {
        var canvas = UI.Canvas("c");
        var parent = Child(canvas.transform, "parent").SetRect(new RectF(100, 50, 400, 200));
        var rt = Child(parent.transform);
        rt.anchorMin = new(aminX, aminY); rt.anchorMax = new(amaxX, amaxY); rt.pivot = new(pX, pY);
        rt.anchoredPosition = new(posX, posY); rt.sizeDelta = new(sdX, sdY);
        // The size is the anchor span times the parent's size, plus sizeDelta. The pivot point
        // lies between the anchors in proportion to the pivot, moved by anchoredPosition, and the
        // result is in canvas coordinates. For the full stretch the width is 400 - 20 = 380 and
        // the centre is at 100 + 200 = 300, so the left edge is 300 - 190 = 110.
        AssertRect(new RectF(ex, ey, ew, eh), rt.rect);
    }

    [Fact]
    public void StretchInsetsAndRootCanvasRect()
    {
        var canvas = UI.Canvas("c");
        AssertRect(new RectF(0, 0, 1280, 720), canvas.rectTransform.rect);
        var rt = Child(canvas.transform).Stretch(10, 20, 30, 40);
        // The insets are read as left, top, right, bottom: 10 + 30 come off the width and 20 + 40
        // off the height.
        AssertRect(new RectF(10, 20, 1280 - 40, 720 - 60), rt.rect);
        // A child of an object without a RectTransform measures against the canvas.
        var plain = new GameObject("plain", canvas.transform);
        // Pinned at (1, 1), the widget ends flush with the bottom-right corner: 1280 - 100 = 1180
        // and 720 - 50 = 670.
        var inner = Child(plain.transform).Pin(new(1f, 1f), new(100, 50));
        AssertRect(new RectF(1180, 670, 100, 50), inner.rect);
    }

    [Fact]
    public void LayoutGroupsPlaceActiveChildren()
    {
        var canvas = UI.Canvas("c");
        var col = UI.Column(canvas.transform, new RectF(100, 100, 300, 500), spacing: 10);
        col.paddingTop = 5; col.paddingLeft = 4; col.paddingRight = 6;
        var a = Child(col.transform, "a"); a.sizeDelta = new(50, 40);
        var hidden = Child(col.transform, "hidden"); hidden.sizeDelta = new(50, 1000);
        var b = Child(col.transform, "b"); b.sizeDelta = new(50, 60);
        hidden.gameObject.SetActive(false);
        // The column stretches its children across, so the width is 300 - 4 - 6 = 290 and the 50
        // in sizeDelta has no effect. The top is 100 + 5 = 105.
        AssertRect(new RectF(104, 105, 290, 40), a.rect);
        // Follows a directly at 105 + 40 + 10 = 155: the hidden child adds neither its 1000 px nor
        // a second gap.
        AssertRect(new RectF(104, 155, 290, 60), b.rect);

        var row = UI.Row(canvas.transform, new RectF(0, 0, 1000, 50), spacing: 5);
        // Without cross stretching the children keep their own heights and are centred in the row,
        // which puts the 20 px child at (50 - 20) / 2 = 15.
        row.stretchCross = false; row.childAlignment = TextAnchor.MiddleCenter;
        var r1 = Child(row.transform); r1.sizeDelta = new(100, 20);
        var r2 = Child(row.transform); r2.sizeDelta = new(200, 50);
        // 305 px of content centred in 1000.
        AssertRect(new RectF(347.5f, 15, 100, 20), r1.rect);
        // The content starts at (1000 - 305) / 2 = 347.5, so the second child follows at 347.5 +
        // 100 + 5 = 452.5.
        AssertRect(new RectF(452.5f, 0, 200, 50), r2.rect);

        var grid = UI.Grid(canvas.transform, new Vector2(100, 80), new RectF(0, 0, 330, 720), spacing: 10);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = Child(grid.transform, "cell" + i);
        // Three 100 px columns with 10 px gaps fit in 330.
        AssertRect(new RectF(220, 0, 100, 80), cells[2].rect);
        // Index 4 is the second column of the second row, so it lies at 1 × 110 and 1 × 90.
        AssertRect(new RectF(110, 90, 100, 80), cells[4].rect);
        grid.fitContent = true;
        // Five cells in three columns make two rows, and 2 × 80 + 10 = 170 replaces the height of
        // 720 given at creation.
        Assert.Equal(170f, grid.rectTransform.rect.height, 3);
    }

    [Theory]
    // a panel over the button (later sibling) blocks it
    [InlineData("panel-over", 0)]
    // the same panel, not a raycast target, lets the click through
    [InlineData("panel-no-raycast", 1)]
    // the panel sits under the button (earlier sibling)
    [InlineData("panel-under", 1)]
    // the panel is on a later canvas but of lower sorting order
    [InlineData("canvas-below", 1)]
    // the panel is on an earlier canvas of higher sorting order
    [InlineData("canvas-above", 0)]
    // a hidden panel does not block
    [InlineData("panel-hidden", 1)]
    public void ClickReachesOnlyTheTopWidget(string setup, int expectedClicks)
    {
        int clicks = 0, panelClicks = 0;
        Canvas low = null, high = null;
        // The "high" canvas is created before main and the "low" one after it, so creation order
        // contradicts sorting order and only the sorting order can give the expected result.
        if (setup == "canvas-above") high = UI.Canvas("high", 5);
        var main = UI.Canvas("main", 1);
        Transform panelParent = main.transform;
        if (setup == "canvas-below") { low = UI.Canvas("low", 0); panelParent = low.transform; }
        if (setup == "canvas-above") panelParent = high.transform;
        Image panel = null;
        // Later siblings lie on top, so the panel must be built before the button in this one case
        // and after it in the others.
        if (setup == "panel-under") panel = UI.Panel(panelParent, Color.black, new RectF(0, 0, 600, 600));
        var button = UI.Button(main.transform, "Play", () => clicks++, new RectF(100, 100, 200, 80));
        if (setup != "panel-under") panel = UI.Panel(panelParent, Color.black, new RectF(0, 0, 600, 600));
        // The panel counts its own clicks, which tells a click it took from one that was lost.
        panel.gameObject.AddComponent<ClickCounter>().onClick = () => panelClicks++;
        if (setup == "panel-no-raycast") panel.raycastTarget = false;
        if (setup == "panel-hidden") panel.gameObject.SetActive(false);

        // The point lies inside both the button (x 100 to 300, y 100 to 180) and the 600 px panel,
        // so only stacking and raycast rules decide.
        host.input.Click(new Vector2(150, 130));
        host.RunFrames(3);
        Assert.Equal(expectedClicks, clicks);
        // The click went to exactly one widget.
        bool panelTakesIt = expectedClicks == 0;
        Assert.Equal(panelTakesIt ? 1 : 0, panelClicks);
    }

    sealed class ClickCounter : Component, IPointerClickHandler
    {
        public Action onClick;
        public void OnPointerClick(PointerEventData e) => onClick?.Invoke();
    }

    [Theory]
    // press and release on the button
    [InlineData(150, 130, 160, 135, true, 1)]
    // press on it, release outside
    [InlineData(150, 130, 600, 600, true, 0)]
    // press outside, release on it
    [InlineData(600, 600, 150, 130, true, 0)]
    // not interactable
    [InlineData(150, 130, 150, 130, false, 0)]
    public void ButtonClicksOnReleaseOverItself(float px, float py, float rx, float ry, bool interactable, int expected)
    {
        int clicks = 0;
        var c = UI.Canvas("c");
        var b = UI.Button(c.transform, "OK", () => clicks++, new RectF(100, 100, 200, 80));
        b.interactable = interactable;
        host.input.SetPointer(new(px, py), true);
        host.Frame();
        // The expected value is derived from the row: pressed needs both an interactable button
        // and a press inside its rect.
        Assert.Equal(interactable && b.rectTransform.rect.Contains(new(px, py)), b.pressed);
        // The pointer moves while still held and is released in a later frame, so press, move and
        // release reach the button as separate steps.
        host.input.SetPointer(new(rx, ry), true);
        host.Frame();
        host.input.SetPointer(new(rx, ry), false);
        host.Frame();
        Assert.Equal(expected, clicks);
        // Holds for every row: a release outside the button must clear the pressed state too,
        // though it gives no click.
        Assert.False(b.pressed);
    }

    [Fact]
    public void ClickOnALabelBubblesToItsButtonAndHoverFollowsThePointer()
    {
        int clicks = 0;
        var c = UI.Canvas("c");
        var b = UI.Button(c.transform, "OK", () => clicks++, new RectF(100, 100, 200, 80));
        var label = b.transform.Find("Text").GetComponent<Text>();
        // As a raycast target the label takes the hit in front of the button, so click and hover
        // have to climb from it to its parent.
        label.raycastTarget = true;
        Assert.Same(label.gameObject, UI.HitTest(new(200, 140)));
        host.input.MovePointer(new(200, 140));
        host.Frame();
        Assert.True(b.hovered);
        host.input.Click(new(200, 140));
        host.RunFrames(2);
        Assert.Equal(1, clicks);
        host.input.MovePointer(new(900, 500));
        host.Frame();
        Assert.False(b.hovered);
    }

    [Theory]
    [InlineData(0f, 10f, false, 200f, 5f)]
    [InlineData(0f, 10f, false, 400f, 10f)]   // past the end clamps
    [InlineData(0f, 10f, false, 50f, 0f)]     // before the start clamps
    [InlineData(0f, 10f, true, 166f, 3f)]     // whole numbers round
    [InlineData(-1f, 1f, false, 250f, 0.5f)]
    public void SliderDragSetsValue(float min, float max, bool whole, float dragToX, float expected)
    {
        var c = UI.Canvas("c");
        // NaN matches no expected value, so a callback that never came cannot pass the check
        // below.
        float notified = float.NaN;
        var s = UI.Slider(c.transform, new RectF(100, 100, 200, 20), min, max, min, v => notified = v);
        s.wholeNumbers = whole;
        host.input.SetPointer(new(100, 110), true);
        host.Frame();
        host.input.SetPointer(new(dragToX, 110), true);
        host.Frame();
        host.input.SetPointer(new(dragToX, 110), false);
        host.Frame();
        // The track runs from x = 100 to 300, and the position on it is scaled to the range: x =
        // 250 is 0.75 of the way, and -1 + 0.75 × 2 = 0.5. With whole numbers x = 166 gives 3.3,
        // which becomes 3.
        Assert.Equal(expected, s.value, 4);
        // The press at x = 100 already stands for min, the starting value, so a row that ends at
        // min has no change to report.
        if (expected != min) Assert.Equal(expected, notified, 4);
        // The fill follows the value.
        Assert.Equal(s.normalizedValue, s.fillRect.anchorMax.X, 4);
    }

    /// <summary>
    /// Records each stage of a gesture. It also handles clicks, so that a swipe wrongly counted as
    /// a click would show.
    /// </summary>
    sealed class Pad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
    {
        public Vector2 pressedAt, total, releasedAt;
        public int drags, ups, clicks;
        public bool sawDragging;
        public void OnPointerDown(PointerEventData e) => pressedAt = e.position;
        /// <summary>
        /// The deltas are summed so the total can be compared with the whole path, and sawDragging
        /// stays true once any event had the flag set.
        /// </summary>
        public void OnDrag(PointerEventData e) { drags++; total += e.delta; sawDragging |= e.dragging; }
        public void OnPointerUp(PointerEventData e) { ups++; releasedAt = e.position; }
        public void OnPointerClick(PointerEventData e) => clicks++;
    }

    [Fact]
    public void ASwipeIsPressDragsAndReleaseToTheWidgetPressedEvenOutsideIt()
    {
        var c = UI.Canvas("c");
        var pad = UI.Panel(c.transform, Color.white, new RectF(0, 400, 300, 300), "joystick").gameObject.AddComponent<Pad>();
        // Starts on the pad and ends well outside it: the pad keeps the gesture.
        host.input.Swipe(new(150, 550), new(600, 200), 5);
        host.RunFrames(8);
        Assert.Equal(new Vector2(150, 550), pad.pressedAt);
        Assert.Equal(5, pad.drags);
        // The deltas must add up to end minus start, 600 - 150 = 450 and 200 - 550 = -350, with no
        // movement lost or counted twice between the five steps.
        Assert.Equal(450f, pad.total.X, 3);
        Assert.Equal(-350f, pad.total.Y, 3);
        Assert.True(pad.sawDragging);
        Assert.Equal(1, pad.ups);
        Assert.Equal(new Vector2(600, 200), pad.releasedAt);
        Assert.Equal(0, pad.clicks);
        // Eight frames have played the whole swipe, so nothing is left that could leak into later
        // input.
        Assert.Equal(0, host.input.PendingGestureFrames);
    }

    [Fact]
    public void ClickHandlersMayRemoveThemselvesOrAddOthersWhileRunning()
    {
        var c = UI.Canvas("c");
        var log = new List<string>();
        var b = UI.Button(c.transform, "OK", null, new RectF(0, 0, 100, 100));
        // Declared before it is assigned because the lambda refers to itself: RemoveListener needs
        // the same delegate that was added.
        Action once = null;
        once = () => { log.Add("once"); b.onClick.RemoveListener(once); b.onClick.AddListener(() => log.Add("added")); };
        b.onClick.AddListener(once);
        b.onClick.AddListener(() => log.Add("always"));
        for (int i = 0; i < 2; i++) { host.input.Click(new(50, 50)); host.RunFrames(2); }
        // Changes made during a click apply from the next one. The first click logs "once" and
        // "always", although "once" has just removed itself; the second logs "always" and then
        // "added".
        Assert.Equal(new[] { "once", "always", "always", "added" }, log);
    }

    [Fact]
    public void ToggleFlipsOnClick()
    {
        var c = UI.Canvas("c");
        var seen = new List<bool>();
        var t = UI.Toggle(c.transform, "Sound", true, seen.Add, new RectF(10, 10, 300, 40));
        host.input.Click(new(20, 30));
        host.RunFrames(2);
        host.input.Click(new(20, 30));
        host.RunFrames(2);
        // The callback receives the new value at each click, and the initial true is not reported.
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(t.isOn);
        Assert.True(t.graphic.enabled);
    }

    [Fact]
    public void ScrollViewScrollsByDragAndWheelAndClipsWhatIsOutside()
    {
        var c = UI.Canvas("c");
        var sv = UI.ScrollView(c.transform, new RectF(100, 100, 300, 200), spacing: 0);
        int clicked = -1;
        var rows = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            // The loop variable is shared by all the lambdas, so without a copy per pass each row
            // would report 10.
            int k = i;
            rows[i] = UI.Button(sv.content.transform, "row" + i, () => clicked = k);
            rows[i].rectTransform.sizeDelta = new(0, 50);
        }
        // Ten rows of 50 px make 500 px of content in a 200 px view, which leaves 300 px to
        // scroll. The scroll positions below are fractions of that 300.
        Assert.Equal(500f, sv.content.rect.height, 3);
        AssertRect(new RectF(100, 150, 300, 50), rows[1].rect());
        // Row 5 lies below the view: clipped, so a click there reaches nothing.
        Assert.Null(UI.HitTest(new(200, 375)));

        // Drag the content up by 150 px (past the drag threshold, so no click).
        host.input.SetPointer(new(200, 280), true); host.Frame();
        host.input.SetPointer(new(200, 130), true); host.Frame();
        host.input.SetPointer(new(200, 130), false); host.Frame();
        Assert.Equal(-1, clicked);
        // The drag from y = 280 to 130 covers 150 of the 300 px, hence 0.5. Row 3 normally starts
        // 150 px down and so now sits at the top of the view.
        Assert.Equal(0.5f, sv.normalizedPosition.Y, 3);
        AssertRect(new RectF(100, 100, 300, 50), rows[3].rect());

        // The wheel towards the user scrolls further down; it clamps at the end.
        host.input.MovePointer(new(200, 200));
        host.input.Scroll(-2f);
        host.Frame();
        // Two wheel units add 80 px to the 150 already scrolled, so one unit moves the content by
        // 40 px.
        Assert.Equal((150f + 80f) / 300f, sv.normalizedPosition.Y, 3);
        host.input.Scroll(-100f);
        host.Frame();
        Assert.Equal(1f, sv.normalizedPosition.Y, 3);

        host.input.Click(new(200, 125));
        host.RunFrames(2);
        // At the end the content is shifted by 300 px, so y = 125 is 125 - 100 + 300 = 325 px into
        // it, within row 6, which spans 300 to 350.
        Assert.Equal(6, clicked);
    }

    /// <summary>
    /// Compares, for each drawn item, the rect the walk hands over with the one the RectTransform
    /// gives when asked on its own. Drawing and single queries must agree, or widgets would be
    /// drawn in one place and measured in another.
    /// </summary>
    sealed class RectCheck : IUIVisitor
    {
        public int count;
        public void Visit(in UIDrawItem item)
        {
            count++;
            AssertRect(item.graphic.rectTransform.rect, item.rect);
        }
    }

    [Fact]
    public void TheDrawWalkAgreesWithEachRectQuery()
    {
        // One tree with every layout rule: groups, nested fitted groups, a scrolled view, a node with
        // no rect of its own, a child left out of its group, a hidden child, a grid.
        var c = UI.Canvas("c");
        var col = UI.Column(c.transform, new RectF(20, 20, 400, 680), spacing: 6);
        col.Padding(10);
        UI.Panel(col.transform, Color.white, null, "a").rectTransform.sizeDelta = new(0, 40);
        var inner = UI.Column(col.transform, null, spacing: 2, name: "inner");
        inner.fitContent = true;
        for (int i = 0; i < 3; i++) UI.Panel(inner.transform, Color.white, null, "i" + i).rectTransform.sizeDelta = new(0, 25);
        UI.Panel(col.transform, Color.white, null, "hidden").gameObject.SetActive(false);
        var loose = UI.Panel(col.transform, Color.white, new RectF(5, 5, 30, 30), "loose");
        loose.rectTransform.ignoreLayout = true;
        var plain = new GameObject("plain", col.transform);
        UI.Panel(plain.transform, Color.white, new RectF(1, 2, 3, 4), "underPlain");
        var sv = UI.ScrollView(c.transform, new RectF(500, 50, 300, 300), spacing: 4);
        for (int i = 0; i < 12; i++)
        {
            var row = UI.Row(sv.content.transform, null, spacing: 3, name: "row" + i);
            row.rectTransform.sizeDelta = new(0, 40);
            UI.Panel(row.transform, Color.white, null, "cellA").rectTransform.sizeDelta = new(50, 0);
            UI.Button(row.transform, "go", null).rectTransform.sizeDelta = new(80, 0);
        }
        // The content is 12 × 40 + 11 × 4 = 524 px high, so 0.37 of the remaining 224 px scrolls
        // it by 82.88 px: a fractional offset that leaves rows cut at both edges of the view.
        sv.normalizedPosition = new(0, 0.37f);
        var grid = UI.Grid(c.transform, new Vector2(60, 60), new RectF(850, 50, 400, 600), spacing: 5);
        // Six columns take 6 × 60 + 5 × 5 = 385 of the 400 px, so centring has 15 px to share out
        // and really moves the cells.
        grid.childAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < 9; i++) UI.Image(grid.transform, "Flags/x", null, name: "g" + i);

        var check = new RectCheck();
        UI.Walk(check);
        // The comparisons run inside Visit, so a walk that visited few or no items would otherwise
        // pass unnoticed.
        Assert.True(check.count > 30);
    }

    sealed class DrawList : IUIVisitor
    {
        public readonly List<(string name, RectF rect, RectF clip, bool clipped)> items = new();
        /// <summary>
        /// Recording is turned off for the allocation check, since a growing list would allocate by
        /// itself and spoil the count.
        /// </summary>
        public bool record = true;
        public int count;
        public void Visit(in UIDrawItem item)
        {
            count++;
            if (record) items.Add((item.graphic.gameObject.name, item.rect, item.clip, item.clipped));
        }
    }

    [Fact]
    public void WalkListsGraphicsBackToFrontWithClipsAndAllocatesNothing()
    {
        // Created first but sorted higher, so its panel must be listed last: the walk goes by
        // sorting order, not by creation.
        var top = UI.Canvas("top", 2);
        UI.Panel(top.transform, Color.red, new RectF(0, 0, 10, 10), "topPanel");
        var c = UI.Canvas("c", 0);
        UI.Panel(c.transform, Color.black, null, "bg");
        var sv = UI.ScrollView(c.transform, new RectF(100, 100, 300, 100), spacing: 0, name: "list");
        for (int i = 0; i < 4; i++) UI.Panel(sv.content.transform, Color.white, null, "row" + i).rectTransform.sizeDelta = new(0, 60);
        var hidden = UI.Text(c.transform, "hidden", null, name: "hiddenText");
        hidden.gameObject.SetActive(false);

        var v = new DrawList();
        UI.Walk(v);
        var names = v.items.ConvertAll(i => i.name);
        // rows 2 and 3 lie wholly below the 100 px view and are left out.
        Assert.Equal(new[] { "bg", "list", "row0", "row1", "topPanel" }, names);
        // Row 1 spans y 160 to 220 and the view ends at 200, so it is listed, but with the view's
        // rect as its clip.
        var row1 = v.items[3];
        Assert.True(row1.clipped);
        AssertRect(new RectF(100, 100, 300, 100), row1.clip);
        Assert.False(v.items[0].clipped);

        v.record = false;
        // An unrecorded walk and a frame with the pointer over the list come first, so that
        // one-time allocations happen before the counter is read.
        UI.Walk(v);
        host.input.MovePointer(new(150, 150));
        host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Drawing and a whole frame are measured together, and the exact zero below leaves no room
        // for even one small object in ten rounds.
        for (int i = 0; i < 10; i++) { UI.Walk(v); host.Frame(); }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}

/// <summary>
/// Needs no host or world, because the mapping is given the point and the window size as arguments.
/// </summary>
public sealed class UiWindowMappingTests
{
    [Theory]
    [InlineData(1280f, 720f, 640f, 360f, 640f, 360f)]
    [InlineData(2560f, 1440f, 0f, 0f, 0f, 0f)]
    // a wider window: bars left and right
    [InlineData(1920f, 720f, 320f, 0f, 0f, 0f)]
    // a taller window: bars top and bottom, half scale
    [InlineData(640f, 720f, 640f, 540f, 1280f, 720f)]
    public void WindowPointsMapToTheLetterboxedCanvas(float w, float h, float px, float py, float rx, float ry)
    {
        // The scale is the smaller of w / 1280 and h / 720, and the leftover space is split into
        // two equal bars. For 640×720 the scale is 0.5, the canvas is 360 px high and each bar is
        // 180 px, so y = 540 maps to (540 - 180) / 0.5 = 720.
        var r = UI.WindowToReference(new(px, py), w, h);
        Assert.Equal(rx, r.X, 3);
        Assert.Equal(ry, r.Y, 3);
    }
}

static class RectExt
{
    public static RectF rect(this Button b) => b.rectTransform.rect;
}
