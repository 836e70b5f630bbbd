using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>A side's record on the result layout: wins, losses and rate. Laid out for a later fill; nothing writes it yet.</summary>
public class BattleRecordInfo : Component
{
    public Text? Win;
    public Text? Lose;
    public Text? Rate;

    public static BattleRecordInfo Build(GameObject parent, string name)
    {
        var node = UiKit.Node(parent, name);
        var info = node.AddComponent<BattleRecordInfo>();
        (info.Win, info.Lose, info.Rate) = (UiKit.Label(node, "Win"), UiKit.Label(node, "Lose"), UiKit.Label(node, "Rate"));
        return info;
    }
}
