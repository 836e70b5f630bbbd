using Engine;

namespace Game.Ui.Collection.Info;

/// <summary>The stat page of the block information popup. The class-up request comes with the class-up screens.</summary>
public class BlockInfoStat : Component
{
    public virtual void OnClickClassUp() => Log.Write("BlockInfoStat", "OnClickClassUp");
}
