using Engine;

namespace Game.Ui.Collection;

/// <summary>The block collection screen and the decks. Its contents come with the collection screens.</summary>
public class CanvasBlock : Component
{
    public virtual void Load() => Log.Write("CanvasBlock", "Load");

    public virtual void Refresh() => Log.Write("CanvasBlock", "Refresh");
}
