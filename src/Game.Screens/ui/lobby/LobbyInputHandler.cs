using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby;

/// <summary>
/// Turns horizontal drags into camera moves and screen shifts. Its enabled flag is what the login switches;
/// popups stop it with a counted stop while they are open.
/// </summary>
public class LobbyInputHandler : Component
{
    public static LobbyInputHandler? Instance;

    public CameraShifter? CameraShifter;
    public bool clicked;
    public bool dragged;
    public Vector2 clickPos;
    public Vector2 clickScreenPos;
    public float minDragX;
    public float dragX;
    public bool stop;
    public int stopCount;
    public Selectable? selectedButton;

    protected override void Awake()
    {
        Instance = this;
        minDragX = Engine.Screen.Width * 0.14f;
        dragX = Engine.Screen.Width * 0.21f;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A counted stop; a drag under way is not interrupted.</summary>
    public void Stop()
    {
        if (dragged)
        {
            return;
        }
        clicked = false;
        stop = true;
        stopCount++;
        Log.Write("LobbyInputHandler", "STOP " + stopCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ReleaseButton();
    }

    public void Resume()
    {
        stopCount--;
        Log.Write("LobbyInputHandler", "RESUME " + stopCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (stopCount <= 0)
        {
            stopCount = 0;
            stop = false;
        }
    }

    /// <summary>A stop that is not counted, as a scroll list takes over the finger.</summary>
    public void Suspend()
    {
        stop = true;
        ReleaseButton();
    }

    /// <summary>
    /// Drops a press or drag under way and puts the camera back on its screen, so a message box that
    /// opens mid-swipe is counted like any popup and the lobby is not left between two screens.
    /// </summary>
    public void SetToIndex()
    {
        clicked = false;
        dragged = false;
        stop = true;
        CameraShifter?.GoToZero();
        ReleaseButton();
    }

    /// <summary>Ends an uncounted stop unless a popup still holds one.</summary>
    public void Continue()
    {
        if (stopCount == 0)
        {
            stop = false;
        }
    }

    /// <summary>The camera was put on the home screen by hand: the shifter's index follows without a slide.</summary>
    public void SetToZero()
    {
        stop = true;
        CameraShifter?.UpdateEnabledSlot();
        if (CameraShifter is not null)
        {
            CameraShifter.X = 0;
        }
        ReleaseButton();
    }

    protected override void Update()
    {
        var screen = Input.MousePosition;
        var world = ToWorld(screen);
        if (stop)
        {
            clickPos = world;
            clickScreenPos = screen;
        }
        else if (!clicked)
        {
            if (Input.GetMouseButtonDown(0))
            {
                clickPos = world;
                clickScreenPos = screen;
                clicked = true;
            }
        }
        else if (!Input.GetMouseButton(0))
        {
            Release(screen);
        }
        else
        {
            Follow(screen, world);
        }
    }

    private void Release(Vector2 screen)
    {
        clicked = false;
        dragged = false;
        var dx = Math.Abs(clickScreenPos.X - screen.X);
        var dir = dx <= dragX ? Direction.NONE : clickScreenPos.X < screen.X ? Direction.LEFT : Direction.RIGHT;
        CameraShifter?.Shift(dir);
        ReleaseButton();
    }

    private void Follow(Vector2 screen, Vector2 world)
    {
        if (!dragged && Math.Abs(clickScreenPos.X - screen.X) > minDragX)
        {
            dragged = true;
            // The button under the press would otherwise fire when the finger lifts over it.
            if (EventSystem.CurrentSelectedGameObject?.GetComponent<Button>() is { } button)
            {
                button.Interactable = false;
                selectedButton = button;
            }
        }
        if (dragged)
        {
            CameraShifter?.Move(new Vector3(clickPos.X - world.X, 0f, 0f));
        }
    }

    private void ReleaseButton()
    {
        if (selectedButton is not null)
        {
            selectedButton.Interactable = true;
            selectedButton = null;
        }
    }

    private static Vector2 ToWorld(Vector2 screen) => Engine.Camera.Main?.ScreenToWorldPoint(screen) ?? screen;
}
