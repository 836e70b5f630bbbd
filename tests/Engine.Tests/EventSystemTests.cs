/*
 * Feeds made-up pointer input to the UI event system and checks which object hears it, in what
 * order and at what position. A test builds objects with Widget or WorldCanvas, attaches a Button
 * or a recording probe, sends taps or separate down, move and up calls, then compares the recorded
 * list with the expected one. The input goes through static members of EventSystem, UiDriver and
 * Input, so the constructor resets the engine before each case. The sorting layers and the failure
 * listener are static as well, and the tests that change them put them back themselves.
 */
using Engine.UI;

namespace Engine.Tests;

public class EventSystemTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before every one. The
    /// tests leave their objects in the scene and rely on it.
    /// </summary>
    public EventSystemTests() => EngineLoop.ResetAll();

    /// <summary>
    /// Makes an object that a raycast can hit. The position is local to the parent, and the
    /// rectangle is centred on it: a width of 100 at x = 0 reaches from -50 to 50. A null parent
    /// leaves the object at the root.
    /// </summary>
    private static GameObject Widget(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.SetParent(parent);
        }
        var p = Placement.Of(obj);
        p.LocalPosition = new Vector2(x, y);
        p.Size = new Vector2(w, h);
        obj.AddComponent<RaycastTarget>();
        return obj;
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_under_the_point()
    {
        var canvas = new GameObject("Canvas");
        Placement.Of(canvas).LocalPosition = new Vector2(100, 100);
        var back = Widget("Back", canvas, 0, 0, 200, 200).AddComponent<Button>();
        var front = Widget("Front", canvas, 50, 0, 40, 40).AddComponent<Button>();
        var clicks = new List<string>();
        back.OnClick += () => clicks.Add("back");
        front.OnClick += () => clicks.Add("front");
        // The canvas sits at (100, 100), so Front covers x 130 to 170 and y 80 to 120, inside
        // Back, which covers 0 to 200 both ways. The first tap lies in both and goes to Front, the
        // later sibling; the second lies only in Back; the third misses both.
        EventSystem.Tap(new Vector2(150, 100));
        EventSystem.Tap(new Vector2(20, 20));
        EventSystem.Tap(new Vector2(400, 400));
        // A button that is not interactable still takes the hit. The last tap therefore adds
        // nothing to the list instead of falling through to Back.
        front.Interactable = false;
        EventSystem.Tap(new Vector2(150, 100));
        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void A_press_moved_past_the_threshold_drags_instead_of_clicking()
    {
        var obj = Widget("Cell", null, 0, 0, 100, 100);
        var probe = obj.AddComponent<DragProbe>();
        EventSystem.PointerDown(new Vector2(0, 0));
        // A move of 5 stays below the drag threshold and reports nothing. The move to 30 passes it
        // and gives both "begin" and "drag 30". The release at 300 adds no drag of its own, and
        // "up" comes before "end".
        EventSystem.PointerMove(new Vector2(5, 0));
        EventSystem.PointerMove(new Vector2(30, 0));
        EventSystem.PointerUp(new Vector2(300, 0));
        Assert.Equal(["down", "begin", "drag 30", "up", "end 300"], probe.Events);
    }

    [Fact]
    public void A_pressed_object_hears_once_when_the_finger_leaves_it_and_never_while_it_stays()
    {
        var probe = Widget("Cell", null, 0, 0, 100, 100).AddComponent<ExitProbe>();
        EventSystem.PointerDown(new Vector2(0, 0));
        // The right edge is at x = 50, so 40 is still inside and 60 is the one exit. Moving on to
        // 90, coming back to 10 and releasing there must not count again.
        EventSystem.PointerMove(new Vector2(40, 0));
        Assert.Equal(0, probe.Exits);
        EventSystem.PointerMove(new Vector2(60, 0));
        EventSystem.PointerMove(new Vector2(90, 0));
        EventSystem.PointerMove(new Vector2(10, 0));
        EventSystem.PointerUp(new Vector2(10, 0));
        Assert.Equal(1, probe.Exits);
    }

    private sealed class ExitProbe : Component, IPointerDownHandler, IPointerExitHandler
    {
        public int Exits;

        public void OnPointerDown(PointerEventData data)
        {
        }

        public void OnPointerExit(PointerEventData data) => Exits++;
    }

    [Fact]
    public void Driver_clicks_by_path_or_name_and_refuses_hidden_buttons()
    {
        var canvas = new GameObject("Canvas");
        var button = Widget("Ok", canvas, 0, 0, 100, 40);
        var clicks = 0;
        button.AddComponent<Button>().OnClick += () => clicks++;
        var label = new GameObject("Label");
        label.SetParent(button);
        label.AddComponent<Text>().Value = "OK";
        // The full path and the bare name lead to the same button, which makes the two clicks
        // counted at the end.
        UiDriver.Click("Canvas/Ok");
        UiDriver.Click("Ok");
        Assert.Equal("OK", UiDriver.TextOf("Label"));
        // A hidden button is refused with the same exception as a name that does not exist, and
        // its handler does not run.
        button.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Ok"));
        Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Missing"));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_tap_handler_that_throws_is_told_to_the_listener_and_the_next_tap_still_lands_or_without_one_reaches_the_caller()
    {
        var canvas = new GameObject("Canvas");
        var button = Widget("Fails", canvas, 0, 0, 100, 40).AddComponent<Button>();
        var taps = 0;
        button.OnClick += () =>
        {
            taps++;
            throw new InvalidDataException("row 99999");
        };
        // With no listener on HandlerFailed, the handler's exception comes out of the Click call
        // itself.
        Assert.Throws<InvalidDataException>(() => UiDriver.Click("Fails"));

        var told = new List<string>();
        // A named local function gives equal delegates on both uses, so the removal below finds
        // what was added. The event is static, and a listener left on it would outlive this test.
        void Listen(Exception e) => told.Add(e.Message);
        EventSystem.HandlerFailed += Listen;
        UiDriver.Click("Fails");
        UiDriver.Click("Fails");
        EventSystem.HandlerFailed -= Listen;

        // One click without a listener and two with it. The third shows that a failed handler does
        // not stop the next click.
        Assert.Equal(3, taps);
        Assert.Equal(["row 99999", "row 99999"], told);
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData data) => Events.Add("down");

        public void OnPointerUp(PointerEventData data) => Events.Add("up");

        public void OnBeginDrag(PointerEventData data) => Events.Add("begin");

        /// <summary>
        /// The invariant culture keeps the recorded text the same on every machine.
        /// </summary>
        public void OnDrag(PointerEventData data) => Events.Add("drag " + data.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void OnEndDrag(PointerEventData data) => Events.Add("end " + data.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Records the same steps as DragProbe, but with the world position, which the test needs to
    /// see the camera's effect.
    /// </summary>
    private sealed class DragRecorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData data) => Events.Add("down " + data.WorldPosition);

        public void OnPointerUp(PointerEventData data) => Events.Add("up " + data.WorldPosition);

        public void OnBeginDrag(PointerEventData data) => Events.Add("begin " + data.WorldPosition);

        public void OnDrag(PointerEventData data) => Events.Add("drag " + data.WorldPosition);

        public void OnEndDrag(PointerEventData data) => Events.Add("end " + data.WorldPosition);
    }

    /// <summary>
    /// Makes a world-space canvas whose sorting order is also part of its name. The order is set
    /// before the component is attached.
    /// </summary>
    private static GameObject WorldCanvas(int order)
    {
        var canvas = new GameObject("Canvas" + order);
        canvas.AddComponent(new Canvas { SortingOrder = order, WorldSpace = true });
        return canvas;
    }

    [Fact]
    public void A_press_hold_move_release_reports_each_step_once_in_world_units_through_a_moved_camera()
    {
        var camera = new GameObject("Camera");
        Placement.Of(camera).LocalPosition = new Vector2(720, 0);
        camera.AddComponent<Camera>();
        var pad = Widget("Pad", WorldCanvas(0), 720, 0, 400, 400).AddComponent<DragRecorder>();
        // The camera and the pad both sit at x = 720, so the middle of the screen is world point
        // (720, 0). A move of 30 screen units arrives as 20 world units, giving 740. "begin"
        // carries the point where the threshold was passed, not the point of the press.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        EventSystem.PointerDown(centre);
        EventSystem.PointerMove(new Vector2(centre.X + 30, centre.Y));
        EventSystem.PointerUp(new Vector2(centre.X + 30, centre.Y));
        Assert.Equal(["down (720, 0)", "begin (740, 0)", "drag (740, 0)", "up (740, 0)", "end (740, 0)"], pad.Events);
    }

    [Fact]
    public void The_higher_canvas_wins_over_hierarchy_and_an_overlay_or_a_gated_group_keeps_the_click_from_the_button()
    {
        new GameObject("Camera").AddComponent<Camera>();
        // The canvas with order 10 is made first, so hierarchy alone would favour the later one.
        // Front winning shows that the sorting order is looked at first.
        var top = WorldCanvas(10);
        var low = WorldCanvas(0);
        var clicks = new List<string>();
        Widget("Front", top, 0, 0, 100, 100).AddComponent<Button>().OnClick += () => clicks.Add("front");
        var backButton = Widget("Back", low, 0, 0, 100, 100).AddComponent<Button>();
        backButton.OnClick += () => clicks.Add("back");
        var centre = EventSystem.ScreenPointOf(top, Vector2.Zero);
        EventSystem.Tap(centre);
        // A group that does not block raycasts lets the tap pass through Front to Back, which also
        // becomes the selected object.
        top.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        EventSystem.Tap(centre);
        Assert.Equal(EventSystem.CurrentSelectedGameObject, backButton.GameObject);
        var shade = new GameObject("Shade");
        shade.SetParent(WorldCanvas(5));
        // Shade has an Overlay and is given no RaycastTarget here. On order 5 it lies above Back
        // on order 0, so it takes the hit and the tap clicks nothing.
        shade.AddComponent<Overlay>();
        Assert.Equal("Shade", EventSystem.Raycast(centre)?.Name);
        EventSystem.Tap(centre);
        shade.SetActive(false);
        // With Shade hidden the tap can reach Back again, but the group on its canvas is not
        // interactable, so the list keeps its two entries.
        low.AddComponent(new CanvasGroup { Interactable = false });
        EventSystem.Tap(centre);
        Assert.Equal(["front", "back"], clicks);
    }

    [Theory]
    [InlineData("Front", -50, "Back", 900, "Top")]
    [InlineData("Back", 900, "Front", -50, "Bottom")]
    [InlineData("Back", 5, "Back", 4, "Top")]
    [InlineData("Missing", 3, "Default", 2, "Top")]
    [InlineData("Default", 0, "Missing", 0, "Bottom")]
    public void A_later_sorting_layer_wins_over_any_order_and_one_layer_goes_by_order_then_hierarchy(string topLayer, int topOrder, string bottomLayer, int bottomOrder, string hit)
    {
        // Layers are given from lowest to highest. Front at order -50 therefore beats Back at
        // order 900. A layer name that was not defined counts as the default one, so "Missing" at
        // 3 beats "Default" at 2, and at equal orders the later canvas wins.
        SortingLayer.Define("Back", SortingLayer.DEFAULT, "Front");
        try
        {
            new GameObject("Camera").AddComponent<Camera>();
            var top = new GameObject("TopCanvas");
            top.AddComponent(new Canvas { SortingLayerName = topLayer, SortingOrder = topOrder });
            var bottom = new GameObject("BottomCanvas");
            bottom.AddComponent(new Canvas { SortingLayerName = bottomLayer, SortingOrder = bottomOrder });
            Widget("Top", top, 0, 0, 100, 100);
            Widget("Bottom", bottom, 0, 0, 100, 100);
            Assert.Equal(hit, EventSystem.Raycast(EventSystem.ScreenPointOf(top, Vector2.Zero))?.Name);
        }
        finally
        {
            // The layer list is static, so it is set back to the default layer alone even when the
            // assertion fails.
            SortingLayer.Define(SortingLayer.DEFAULT);
        }
    }

    [Fact]
    public void The_back_key_reads_down_for_one_frame()
    {
        var heard = 0;
        EventSystem.BackKey += () => heard++;
        // The press becomes readable only with the next tick and is gone after the one that
        // follows. The event count is read at the end, so the test does not fix when within that
        // time it is raised.
        EventSystem.PressBack();
        Assert.False(Input.GetBackKeyDown());
        EngineLoop.Tick(0.02f);
        Assert.True(Input.GetBackKeyDown());
        EngineLoop.Tick(0.02f);
        Assert.False(Input.GetBackKeyDown());
        Assert.Equal(1, heard);
    }
}
