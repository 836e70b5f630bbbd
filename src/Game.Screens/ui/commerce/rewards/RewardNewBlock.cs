using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>The announcement of a block the player did not own; its OK shows the block's card.</summary>
public class RewardNewBlock : RewardSingle
{
    public static new RewardNewBlock Build(GameObject parent, string name, CanvasReward canvas)
    {
        var card = Build<RewardNewBlock>(parent, name, canvas);
        Lay.Named(Lay.Button(UiKit.Button(card.GameObject, "ButtonOK", card.OnClickNewOk), "button_ok"), "BTN_OK");
        return card;
    }

    /// <summary>The back key only closes the announcement.</summary>
    public override void OnEscape() => OnClickClose();

    public void OnClickNewOk() => CanvasReward.OnClickNewOK();
}
