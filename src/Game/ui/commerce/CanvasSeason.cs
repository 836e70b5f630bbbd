using Engine;

namespace Game.Ui.Commerce;

/// <summary>The season pass page. Its contents come with the commerce screens.</summary>
public class CanvasSeason : Component
{
    public virtual void Show() => Log.Write("CanvasSeason", "Show");
}
