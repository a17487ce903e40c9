/*
 * Tests the interface layer from layout to input: where rectangles land on screen, which button
 * gets a press and how clicks and drags are reported. Ui makes one element and Screen wraps a set
 * of them in a canvas that fills a screen of known size, so expected positions can be worked out
 * by hand. Input tests drive the host's pointer and step the host between actions, because each
 * step handles the pointer state it finds. Click handlers and the Dragged component write down
 * what arrived for comparison.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Tests.UI;

public class UiTests
{
    /// <summary>
    /// Images and buttons are optional because a plain rectangle is enough for layout tests, while
    /// the input tests give their targets an image. The order of calls matters too: later siblings
    /// lie on top of earlier ones.
    /// </summary>
    private static Node Ui(string name, Node parent, Action<UiRect> layout, bool image = false, bool button = false)
    {
        var n = new Node(name);
        n.SetParent(parent, false);
        var r = n.AddComponent<UiRect>();
        layout(r);
        if (image) n.AddComponent<UiImage>();
        if (button) n.AddComponent<UiButton>();
        return n;
    }

    /// <summary>
    /// The elements are built before the canvas is spawned, so the whole tree enters the world at
    /// once. The host is not stepped here, and layout tests read the rectangles straight away.
    /// </summary>
    private static (HeadlessHost host, Node canvas) Screen(Action<Node> build, int w = 1000, int h = 2000)
    {
        Node canvas = null!;
        var host = new HeadlessHost(new SceneBuilder(world =>
        {
            canvas = new Node("canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Fill();
            build(canvas);
            world.Spawn(canvas);
        }), new WorldOptions { ScreenWidth = w, ScreenHeight = h });
        return (host, canvas);
    }

    private static ScreenRect RectOf(Node n) => n.GetComponent<UiRect>()!.ScreenRect;

    [Fact]
    public void Layout_places_rectangles_by_anchor_pivot_position_size_and_scale_nested()
    {
        Node panel = null!, corner = null!, stretch = null!, topRight = null!;
        var (_, canvas) = Screen(c =>
        {
            // The panel is centred at (600, 1000), which is the screen centre moved by 100. Half
            // scale turns 400 by 200 into 200 by 100, so its lower left corner is at (500, 950).
            panel = Ui("panel", c, r => { r.AnchoredPosition = new Vector2(100, 0); r.SizeDelta = new Vector2(400, 200); });
            panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
            // Half of the offset (10, 20) is added to the panel's corner (500, 950), giving (505,
            // 960), and the size of 50 becomes 25.
            corner = Ui("corner", panel, r => r.At(0, 0, new Vector2(10, 20), new Vector2(50, 50)));
            // With anchors on opposite corners, SizeDelta is added to the parent's size: 400 by
            // 200 less 20 is 380 by 180, which half scale makes 190 by 90.
            stretch = Ui("stretch", panel, r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = new Vector2(-20, -20); });
            // The element's own top right corner is what gets placed, at (990, 1990). Taking off
            // its size of 100 gives the lower left corner (890, 1890).
            topRight = Ui("topRight", c, r => r.At(1, 1, new Vector2(-10, -10), new Vector2(100, 100)));
        });
        Assert.Equal(new ScreenRect(0, 0, 1000, 2000), RectOf(canvas));
        Assert.Equal(new ScreenRect(500, 950, 200, 100), RectOf(panel)); // scaled about its pivot
        Assert.Equal(new ScreenRect(505, 960, 25, 25), RectOf(corner));  // offsets scale with the parent
        Assert.Equal(new ScreenRect(505, 955, 190, 90), RectOf(stretch));
        Assert.Equal(new ScreenRect(890, 1890, 100, 100), RectOf(topRight));
    }

    [Fact]
    public void Scaled_canvas_still_spans_the_screen_and_scales_what_it_holds()
    {
        Node topRight = null!;
        var (_, canvas) = Screen(c =>
        {
            c.LocalScale = new Vector3(0.5f, 0.5f, 1);
            topRight = Ui("topRight", c, r => r.At(1, 1, new Vector2(-10, -10), new Vector2(100, 100)));
        });
        Assert.Equal(new ScreenRect(0, 0, 1000, 2000), RectOf(canvas));
        // The canvas scale halves offset and size but leaves the anchor at the screen corner: 1000
        // - 5 - 50 = 945, and 2000 - 5 - 50 = 1945.
        Assert.Equal(new ScreenRect(945, 1945, 50, 50), RectOf(topRight));
    }

    [Theory]
    [InlineData(false, false, "front")]  // the later sibling lies on top
    [InlineData(true, false, "")]        // a full-screen blocker on top of both swallows the press
    [InlineData(false, true, "front")]   // a blocker beneath the buttons does not
    public void Click_goes_to_the_topmost_button_and_a_full_screen_blocker_stops_it(bool blockerOnTop, bool blockerBelow, string expected)
    {
        var clicks = new List<string>();
        var (host, _) = Screen(c =>
        {
            // Created before the buttons, so it lies beneath them. The other blocker is created
            // after them and covers both.
            if (blockerBelow) Ui("under", c, r => r.Fill(), image: true);
            foreach (var name in new[] { "back", "front" })
            {
                // Both buttons take the same place, x 400 to 600 and y 950 to 1050, so only their
                // order decides which one is hit.
                var b = Ui(name, c, r => r.At(0.5f, 0.5f, Vector2.Zero, new Vector2(200, 100)), image: true, button: true);
                b.GetComponent<UiButton>()!.OnClick = () => clicks.Add(name);
            }
            if (blockerOnTop) Ui("blocker", c, r => r.Fill(), image: true);
        });
        host.Tap(new Vector2(500, 1000));
        Assert.Equal(expected, string.Join(",", clicks));
        clicks.Clear();
        host.Tap(new Vector2(50, 50)); // outside the buttons
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_takes_the_press()
    {
        var clicks = new List<string>();
        var host = new HeadlessHost(new SceneBuilder(world =>
        {
            // The popup is spawned first, so by sibling order alone the hud would lie on top. Only
            // the sort order can make the popup win.
            foreach (var (name, order) in new[] { ("popup", 10), ("hud", 0) })
            {
                var canvas = new Node(name);
                canvas.AddComponent(new UiCanvas { SortOrder = order });
                canvas.AddComponent<UiRect>().Fill();
                var b = Ui(name + " button", canvas, r => r.At(0.5f, 0.5f, Vector2.Zero, new Vector2(200, 200)), image: true, button: true);
                b.GetComponent<UiButton>()!.OnClick = () => clicks.Add(name);
                world.Spawn(canvas);
            }
        }));
        host.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "popup" }, clicks);
        Assert.Equal("popup button", host.World.Ui.HitTest(new Vector2(540, 960))!.Name);
        // Hiding the popup's canvas must uncover the button below it. The list is not cleared, so
        // the second click adds to the first.
        host.World.Find("popup")!.SetActive(false);
        host.Tap(new Vector2(540, 960));
        Assert.Equal(new[] { "popup", "hud" }, clicks);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_the_button()
    {
        Node button = null!;
        int clicks = 0;
        var (host, _) = Screen(c =>
        {
            button = Ui("b", c, r => r.At(0.5f, 0.5f, Vector2.Zero, new Vector2(200, 100)), image: true, button: true);
            button.GetComponent<UiButton>()!.OnClick = () => clicks++;
        });
        host.Step();
        // Press and release both come before the next step, so no frame ever sees the pointer held
        // down. The click must still count, and the button must not stay pressed.
        host.Pointer.QuickTap(new Vector2(500, 1000));
        host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.GetComponent<UiButton>()!.IsPressed);
    }

    [Fact]
    public void Button_clicks_only_when_released_over_it_and_ignores_inactive_or_non_interactable()
    {
        Node button = null!;
        int clicks = 0;
        var (host, _) = Screen(c =>
        {
            button = Ui("b", c, r => r.At(0.5f, 0.5f, Vector2.Zero, new Vector2(200, 100)), image: true, button: true);
            button.GetComponent<UiButton>()!.OnClick = () => clicks++;
        });
        host.Pointer.Press(new Vector2(500, 1000));
        host.Step();
        Assert.True(button.GetComponent<UiButton>()!.IsPressed);
        // This point is outside the button, which covers x 400 to 600 and y 950 to 1050. The press
        // began on the button but ends elsewhere, so no click follows.
        host.Pointer.MoveTo(new Vector2(900, 100));
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Equal(0, clicks);

        host.Tap(button);
        Assert.Equal(1, clicks);
        button.GetComponent<UiButton>()!.Interactable = false;
        host.Tap(button);
        // Made interactable again so that the last tap tests the inactive node alone.
        button.GetComponent<UiButton>()!.Interactable = true;
        button.SetActive(false);
        host.Tap(new Vector2(500, 1000));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Puts positions into the text of each event, so one list comparison checks kind, order and
    /// numbers. A drag's beginning is logged with the place of the press, not the place where the
    /// threshold was passed.
    /// </summary>
    private sealed class Dragged : Component
    {
        public readonly List<string> Events = new();
        protected internal override void OnDragBegin(PointerData p) => Events.Add($"begin {p.PressPosition.X}");
        protected internal override void OnDragMove(PointerData p) => Events.Add($"move {p.Position.X} {p.Delta.X}");
        protected internal override void OnDragEnd(PointerData p) => Events.Add($"end {p.Position.X}");
    }

    [Fact]
    public void Drag_on_a_rectangle_reports_begin_moves_and_end()
    {
        Dragged d = null!;
        var (host, _) = Screen(c =>
        {
            var area = Ui("area", c, r => r.At(0, 0, Vector2.Zero, new Vector2(500, 500)), image: true);
            d = area.AddComponent<Dragged>();
        });
        host.Pointer.Press(new Vector2(100, 100));
        host.Step();
        host.Pointer.MoveTo(new Vector2(102, 100)); // under the drag threshold
        host.Step();
        Assert.Empty(d.Events);
        // Passing the threshold yields only the begin event, carrying the press at 100. This
        // frame's travel is not reported as a move.
        host.Pointer.MoveTo(new Vector2(150, 100));
        host.Step();
        host.Pointer.MoveTo(new Vector2(700, 100)); // the drag goes on outside the rectangle
        host.Step();
        host.Pointer.Release();
        host.Step();
        // The move's 550 is counted from the previous frame's position: 700 - 150.
        Assert.Equal(new[] { "begin 100", "move 700 550", "end 700" }, d.Events);

        d.Events.Clear();
        host.Tap(new Vector2(100, 100)); // a tap is no drag
        Assert.Empty(d.Events);
    }
}
