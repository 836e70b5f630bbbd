using Engine;
using Game.Core;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>The two battle boosters in one panel, opened from the lobby; it asks for their group when it opens.</summary>
public class BoosterPanel : PopupBase
{
    public PurchaseRoads Roads = null!;
    public BattleBoosterUnit DuelBooster = null!;
    public BattleBoosterUnit TeamBooster = null!;

    public static BoosterPanel Build(GameObject parent, PurchaseRoads roads)
    {
        var node = Lay.Popup(UiKit.Node(parent, "BoosterPanel", active: false), UiKit.POPUP_ORDER, 840f);
        var panel = node.AddComponent<BoosterPanel>();
        panel.Roads = roads;
        // The shop page binds the two units with their products and their click road.
        panel.DuelBooster = BattleBoosterUnit.Build(node, "DuelBooster", GameType.DUAL);
        panel.TeamBooster = BattleBoosterUnit.Build(node, "TeamBooster", GameType.TEAM);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", panel.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return panel;
    }

    public void Show()
    {
        CameraPlacement.ToCamera(GameObject);
        GameObject.SetActive(true);
        Roads.ShopTypeRefresh(ShopType.PASSBOOSTER, null);
    }
}
