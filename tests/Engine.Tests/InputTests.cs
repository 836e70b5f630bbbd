/*
 * Checks pointer state as successive frames see it, the touch count, and the camera's mapping from
 * screen to world. Input is static and so shared between tests, which is why the constructor
 * resets the engine before each one.
 */
using Engine.UI;

namespace Engine.Tests;

public class InputTests
{
    public InputTests() => EngineLoop.ResetAll();

    [Fact]
    public void A_press_between_frames_is_down_in_the_next_frame_only_and_its_release_is_up_in_the_frame_after()
    {
        EventSystem.PointerDown(new Vector2(5, 6));
        EngineLoop.Tick(0.02f);
        // Read before the next Tick, because a press counts as down for a single frame while the
        // button itself stays held.
        var first = (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
        EngineLoop.Tick(0.02f);
        var second = (Input.GetMouseButtonDown(0), Input.GetMouseButton(0));
        EventSystem.PointerUp(new Vector2(7, 8));
        EngineLoop.Tick(0.02f);

        Assert.Equal((true, true, false), first);
        Assert.Equal((false, true), second);
        Assert.Equal((false, false, true), (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        Assert.Equal(new Vector2(7, 8), Input.MousePosition);
    }

    [Fact]
    public void A_second_finger_counts_only_while_multi_touch_is_on()
    {
        Input.PressPointer(new Vector2(1, 1));
        Input.SetSecondTouch(new Vector2(2, 2));
        Assert.Equal((2, new Vector2(2, 2)), (Input.TouchCount, Input.GetTouch(1)));
        // The second touch is not lifted here; the switch alone takes the count from 2 to 1.
        Input.MultiTouchEnabled = false;
        Assert.Equal(1, Input.TouchCount);
    }

    [Fact]
    public void The_camera_maps_the_screen_centre_to_its_position()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Placement.Of(camera.GameObject).LocalPosition = new Vector2(10, 20);

        Assert.Equal(new Vector2(10, 20), camera.ScreenToWorldPoint(new Vector2(Screen.Width / 2f, Screen.Height / 2f)));
        // The top edge lies half a screen height above the centre and y grows upwards, giving 20 +
        // 640.
        Assert.Equal(new Vector2(10, 20 + 640), camera.ScreenToWorldPoint(new Vector2(Screen.Width / 2f, Screen.Height)));
    }
}
