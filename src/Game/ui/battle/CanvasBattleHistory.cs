using Engine;

namespace Game.Ui.Battle;

/// <summary>The battle history popup. Its contents come with the battle screens.</summary>
public class CanvasBattleHistory : Component
{
    public virtual void Show(bool show) => Log.Write("CanvasBattleHistory", "Show " + show);
}
