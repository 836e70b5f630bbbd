using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>The full-screen input blocker shown during scene changes and server calls: while on, no tap reaches the screen beneath.</summary>
public class Blocker : Component
{
    public static Blocker? Instance;

    private GameObject? shade;

    public bool IsOn { get; private set; }

    public bool ShowsCharacter { get; private set; }

    /// <summary>The overlay that takes the taps, made at the first showing.</summary>
    public GameObject? Shade => shade;

    public virtual void On(bool showCharacter)
    {
        Log.Write("blocker on");
        IsOn = true;
        ShowsCharacter = showCharacter;
        // On the screen, over everything, wherever the camera has gone.
        shade ??= Lay.Screen(UiKit.FullScreen(GameObject, "BlockerShade", active: false, UiKit.BLOCKER_ORDER), UiKit.BLOCKER_ORDER);
        shade.SetActive(true);
    }

    public virtual void Off()
    {
        Log.Write("blocker off");
        if (IsAlive)
        {
            IsOn = false;
            ShowsCharacter = false;
            if (shade is { IsAlive: true })
            {
                shade.SetActive(false);
            }
        }
    }
}
