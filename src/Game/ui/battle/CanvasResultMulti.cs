using Engine;

namespace Game.Ui.Battle;

/// <summary>The online result screen, as far as the link calls it: the opponent's rematch mark.</summary>
public partial class CanvasResultMulti : Component
{
    public bool OpponentRegame { get; private set; }

    public bool PlayerRegame;

    /// <summary>The rematch itself starts from the lobby's pairing, which this screen hands over to.</summary>
    public event Action? RegameAgreed;

    public virtual void RecieveRegame()
    {
        OpponentRegame = true;
        if (PlayerRegame)
        {
            RegameAgreed?.Invoke();
        }
    }
}
