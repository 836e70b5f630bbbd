using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby notices. Until the notice screens exist, none is ever due.</summary>
public class CanvasNotice : Component
{
    /// <summary>Prepares the notices that apply now.</summary>
    public virtual void Check() => Log.Write("CanvasNotice", "Check");

    /// <summary>Opens the notices when forced or due, else runs <paramref name="then"/>.</summary>
    public virtual void Show(bool force, Action? then)
    {
        Log.Write("CanvasNotice", "Show " + force);
        then?.Invoke();
    }
}
