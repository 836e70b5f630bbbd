using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The copy monster's block: listed for updates so that its return waits for the next step.</summary>
public class BoardBlockCopymon : BoardBlockAnimated
{
    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        RegisterUpdate();
    }

    public override void DoUpdate(Float interval)
    {
    }

    public override void Return() => ReturnLater();
}
