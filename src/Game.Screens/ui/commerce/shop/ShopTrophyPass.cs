/*
 * Builds four trophy pass banners under a row of four tabs and keeps one banner visible at a time.
 * Toggles and Banners are parallel arrays, so one index stands for a tab, its banner and its pass
 * type. Build fills both and starts on index 0. Show then refreshes ownership from
 * PassRules.Trophy and can jump to the tab it returns, while a tab click goes straight to
 * OnClickToggle.
 */
using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>The four trophy pass banners, one shown at a time under its tab.</summary>
public class ShopTrophyPass : Component
{
    public ShopPassUnit[] Banners = [];
    public OnOffToggle[] Toggles = [];

    /// <summary>The tab row's height over the shown pass.</summary>
    public const float TABS = 80f;

    public static ShopTrophyPass Build(GameObject parent)
    {
        var node = Lay.Tall(UiKit.Node(parent, "Trophy"), TABS + ShopPassUnit.HEIGHT + 20f);
        var trophy = node.AddComponent<ShopTrophyPass>();
        ShopType[] types = [ShopType.SEASONPASSBRONZE, ShopType.SEASONPASSSILVER, ShopType.SEASONPASSGOLD, ShopType.SEASONPASSPLATINUM1];
        string[] names = ["BronzePass", "SilverPass", "GoldPass", "Platinum1Pass"];
        trophy.Toggles = new OnOffToggle[types.Length];
        trophy.Banners = new ShopPassUnit[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            // Each click handler needs its own copy: the loop variable is shared by the lambdas
            // and would be 4 at click time, which matches no banner and would hide them all.
            var index = i;
            // The offsets are -247.5, -82.5, 82.5 and 247.5, so tabs 155 wide stand 10 apart.
            var tab = Lay.Panel(ShopLay.Hang(UiKit.Button(node, "Tab" + i.ToString(CultureInfo.InvariantCulture), () => trophy.OnClickToggle(index)), (i - 1.5f) * 165f, 10f, 155f, 60f), "tab_" + names[i].ToLowerInvariant());
            var toggle = trophy.Toggles[i] = tab.AddComponent<OnOffToggle>();
            toggle.OnPicture = UiKit.Node(tab, "On", active: i == 0);
            toggle.OffPicture = UiKit.Node(tab, "Off", active: i != 0);
            toggle.on = i == 0;
            trophy.Banners[i] = ShopPassUnit.Build(node, names[i], types[i], 0f, TABS, season: false);
            trophy.Banners[i].GameObject.SetActive(i == 0);
        }
        return trophy;
    }

    public void Show(bool reposition)
    {
        var (owned, tab) = PassRules.Trophy();
        for (var i = 0; i < Banners.Length; i++)
        {
            Banners[i].SetAlreadyHave(owned[i]);
        }
        // Without reposition the tab the player chose stays open and only the ownership marks
        // change.
        if (reposition)
        {
            OnClickToggle(tab);
        }
    }

    public void OnClickToggle(int index)
    {
        for (var i = 0; i < Banners.Length; i++)
        {
            Banners[i].GameObject.SetActive(i == index);
            Toggles[i].OnOff(i == index);
        }
    }
}
