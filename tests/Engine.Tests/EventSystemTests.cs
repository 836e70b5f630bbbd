using Engine.UI;

namespace Engine.Tests;

public class EventSystemTests
{
    public EventSystemTests() => EngineLoop.ResetAll();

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
        EventSystem.Tap(new Vector2(150, 100));
        EventSystem.Tap(new Vector2(20, 20));
        EventSystem.Tap(new Vector2(400, 400));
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
        EventSystem.PointerMove(new Vector2(5, 0));
        EventSystem.PointerMove(new Vector2(30, 0));
        EventSystem.PointerUp(new Vector2(300, 0));
        Assert.Equal(["down", "begin", "drag 30", "up", "end 300"], probe.Events);
    }

    [Fact]
    public void Driver_clicks_by_path_or_name_and_refuses_hidden_buttons()
    {
        var canvas = new GameObject("Canvas");
        var button = new GameObject("Ok");
        button.SetParent(canvas);
        var clicks = 0;
        button.AddComponent<Button>().OnClick += () => clicks++;
        var label = new GameObject("Label");
        label.SetParent(button);
        label.AddComponent<Text>().Value = "OK";
        UiDriver.Click("Canvas/Ok");
        UiDriver.Click("Ok");
        Assert.Equal("OK", UiDriver.TextOf("Label"));
        button.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Ok"));
        Assert.Throws<InvalidOperationException>(() => UiDriver.Click("Missing"));
        Assert.Equal(2, clicks);
    }

    private sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData data) => Events.Add("down");

        public void OnPointerUp(PointerEventData data) => Events.Add("up");

        public void OnBeginDrag(PointerEventData data) => Events.Add("begin");

        public void OnDrag(PointerEventData data) => Events.Add("drag " + data.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void OnEndDrag(PointerEventData data) => Events.Add("end " + data.Position.X.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
