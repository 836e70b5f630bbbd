using System.Collections;
using Engine;
using Game.Battle.Board;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby.Tabs;

/// <summary>Moves the lobby camera between the screens laid side by side and owns the current screen index.</summary>
public class CameraShifter : Component
{
    public GameObject? tran;
    public Navigation? Navigation;
    /// <summary>Distance between two screens in world units.</summary>
    public const int WIDTH = 720;

    public int MinX = -2;
    public int MaxX = 2;
    public int X;
    public int width = WIDTH;
    public bool moving;

    private Placement Camera => Placement.Of(tran ?? GameObject);

    protected override void Start()
    {
        tran ??= GameObject;
        // The social screen has no content of its own yet; it is reached only where the developer switch allows.
        if (!ShowSocial())
        {
            MaxX = 1;
        }
        Navigation?.Init();
        GoToZero();
        UpdateEnabledSlot();
    }

    /// <summary>The remote developer switch that opens the social screen.</summary>
    public static bool ShowSocial() => RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.cheat.lobby_show_social == true;

    public void Shift(int index)
    {
        if (index < MinX || index > MaxX || moving)
        {
            return;
        }
        var previous = X;
        X = index;
        StartCoroutine(Slide(index * width));
        if (previous != index)
        {
            Navigation?.FinishUpdate(previous, index);
        }
    }

    public void Shift(Direction dir)
    {
        if (moving)
        {
            return;
        }
        var d = dir switch { Direction.LEFT => -1, Direction.RIGHT => 1, _ => 0 };
        // A drag towards a screen that does not exist may have nudged the camera and raised the blocker: slide back.
        if (X + d < MinX || X + d > MaxX)
        {
            d = 0;
        }
        var index = X + d;
        X = index;
        StartCoroutine(Slide(index * width));
        if (d != 0)
        {
            Navigation?.FinishUpdate(index - d, index);
        }
    }

    public void ShiftForce(int index)
    {
        if (index < MinX || index > MaxX || moving)
        {
            return;
        }
        var previous = X;
        X = index;
        Camera.LocalPosition = new Vector2(index * width, 0f);
        FinishNavigation();
        if (previous != index)
        {
            Navigation?.FinishUpdate(previous, index);
        }
    }

    /// <summary>Follows a drag with a short lag; a step past the first or last screen leaves the camera where it is.</summary>
    public void Move(Vector3 move)
    {
        if (moving)
        {
            return;
        }
        var at = Camera.LocalPosition;
        var target = at.X + move.X;
        if (target < MinX * width || target > MaxX * width)
        {
            return;
        }
        var t = Math.Clamp(Time.SmoothDeltaTime * 15f, 0f, 1f);
        Camera.LocalPosition = new Vector2(at.X + (target - at.X) * t, at.Y);
        Navigation?.Block(true);
    }

    public void GoToZero() => Camera.LocalPosition = new Vector2(X * width, 0f);

    public void FinishNavigation()
    {
        UpdateEnabledSlot();
        moving = false;
        Navigation?.Block(false);
        Navigation?.FinishUpdate(X);
    }

    public void UpdateEnabledSlot() =>
        Navigation?.UpdateNavigation(new Vector2(Camera.LocalPosition.X / (MaxX - MinX + 1), -6f));

    /// <summary>Every slide takes about 0.2 s whatever its length.</summary>
    private IEnumerator Slide(float target)
    {
        moving = true;
        var speed = 5f * Math.Abs(target - Camera.LocalPosition.X);
        var left = Camera.LocalPosition.X > target;
        while (left ? Camera.LocalPosition.X > target : Camera.LocalPosition.X < target)
        {
            var at = Camera.LocalPosition;
            var step = speed * Time.DeltaTime;
            var x = left ? Math.Max(target, at.X - step) : Math.Min(target, at.X + step);
            Camera.LocalPosition = new Vector2(x, at.Y);
            UpdateEnabledSlot();
            yield return null;
        }
        Camera.LocalPosition = new Vector2(target, 0f);
        FinishNavigation();
    }
}
