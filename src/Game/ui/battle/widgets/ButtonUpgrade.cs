using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>The board's upgrade button. It stays idle until the first link group forms on the own board.</summary>
public class ButtonUpgrade : Component
{
    public bool Activated { get; private set; }

    public virtual void Activate() => Activated = true;
}
