using Engine;
using Engine.UI;
using Game.Ui.Collection;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Season;
using Game.Ui.Commerce.Shop;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Tabs;

/// <summary>Builds the lobby's tab bar on the screen and puts the camera shifter on the lobby camera.</summary>
public static class LobbyTabs
{
    /// <summary>Above the screens, under the popups; the tab bar lies over the blocker so a tab stays tappable mid-slide.</summary>
    public const int BLOCKER_ORDER = 1000;

    public const int TAB_BAR_ORDER = 1001;

    public const float TAB_WIDTH = 144f;

    /// <summary>The tab bar's height on the reference canvas.</summary>
    public const float BAR_HEIGHT = 200f;

    private static readonly string[] TabCaptions = ["TXT_TAB_SHOP", "TXT_TAB_BLOCKS", "TXT_TAB_BATTLE", "TXT_TAB_SEASON", "TXT_TAB_SOCIAL"];

    public static CameraShifter Build(GameObject parent, CanvasShop? shop, CanvasBlock? block, CanvasSeason? season)
    {
        // Along the screen's foot, over every page.
        var bar = Lay.Screen(UiKit.Node(parent, "Navigation"), TAB_BAR_ORDER);
        var navigation = bar.AddComponent<Navigation>();
        navigation.CanvasShop = shop;
        navigation.CanvasBlock = block;
        navigation.CanvasSeason = season;
        navigation.Blocker = UiKit.FullScreen(parent, "NavigationBlocker", active: false, sortingOrder: BLOCKER_ORDER);
        navigation.EnabledSlot = UiKit.Node(bar, "EnabledSlot");
        var tabs = CameraShifter.ShowSocial() ? 5 : 4;
        navigation.Names = new OnOffToggle?[5];
        for (var i = 0; i < 5; i++)
        {
            var index = i - 2;
            var tab = UiKit.Button(bar, "Tab" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Shifter()?.Shift(index), active: i < tabs);
            Lay.At(tab, (i + 0.5f) / tabs, 0f, 0f, BAR_HEIGHT / 2f, CanvasScaler.REFERENCE.X / tabs, BAR_HEIGHT);
            Lay.Named(Lay.Panel(tab, "tab_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)), TabCaptions[i]);
            var label = tab.AddComponent<OnOffToggle>();
            label.OnPicture = UiKit.Node(tab, "On", active: index == 0);
            label.OffPicture = UiKit.Node(tab, "Off", active: index != 0);
            label.on = index == 0;
            navigation.Names[i] = label;
        }
        var holder = UiKit.Node(parent, "CameraShifter");
        var shifter = holder.AddComponent<CameraShifter>();
        // The scene's camera is the one the taps go through; a bare scene gets one of its own.
        shifter.tran = Engine.Camera.Main?.GameObject ?? holder;
        if (shifter.tran.GetComponent<Engine.Camera>() is null)
        {
            holder.AddComponent<Engine.Camera>();
        }
        shifter.Navigation = navigation;
        return shifter;
    }

    private static CameraShifter? Shifter() => LobbyInputHandler.Instance?.CameraShifter;
}
