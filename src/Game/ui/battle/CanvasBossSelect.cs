using Engine;

namespace Game.Ui.Battle;

/// <summary>The boss roulette at the start of a boss round.</summary>
public class CanvasBossSelect : Component
{
    private bool hidden;

    /// <summary>The 1-based boss icon last set.</summary>
    public int Icon { get; private set; }

    public bool Hidden => hidden;

    /// <summary>Once hidden (before a fast-forward) it only sets the icon.</summary>
    public virtual void Show(int boss)
    {
        Icon = boss;
        if (!hidden)
        {
            GameObject.SetActive(true);
        }
    }

    public virtual void Hide()
    {
        hidden = true;
        GameObject.SetActive(false);
    }

    /// <summary>After a catch-up: later rounds show it again.</summary>
    public virtual void UnHide() => hidden = false;
}
