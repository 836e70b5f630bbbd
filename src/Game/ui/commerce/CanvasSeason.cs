using Engine;

namespace Game.Ui.Commerce;

/// <summary>The season pass page. Its contents come with the commerce screens.</summary>
public class CanvasSeason : Component
{
    public virtual void Show() => Log.Write("CanvasSeason", "Show");

    /// <summary>0 the duel pass, 1 the party pass.</summary>
    public int type;

    public virtual void ResetScroll() => Log.Write("CanvasSeason", "ResetScroll");
}
