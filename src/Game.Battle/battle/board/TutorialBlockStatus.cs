using Game.Core;

namespace Game.Battle.Board;

/// <summary>The player's board ledger in the first battle: its puzzle supply is not weighted, so the scripted colours land as drawn.</summary>
public class TutorialBlockStatus : BlocksStatus
{
    public override void LoadConst()
    {
        multiplyValue = new Float(1);
        changeValue = new Float(1);
    }
}
