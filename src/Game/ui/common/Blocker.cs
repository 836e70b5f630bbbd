/*
 * Records whether input blocking is on and whether the character is to be shown with it.
 */
using Engine;

namespace Game.Ui.Common;

/// <summary>The full-screen input blocker shown during scene changes.</summary>
public class Blocker : Component
{
    public static Blocker? Instance;

    public bool IsOn { get; private set; }

    public bool ShowsCharacter { get; private set; }

    public virtual void On(bool showCharacter)
    {
        Log.Write("blocker on");
        IsOn = true;
        ShowsCharacter = showCharacter;
    }

    public virtual void Off()
    {
        Log.Write("blocker off");
        // On a destroyed blocker a late call is only logged, and the flags keep their values.
        if (IsAlive)
        {
            IsOn = false;
            ShowsCharacter = false;
        }
    }
}
