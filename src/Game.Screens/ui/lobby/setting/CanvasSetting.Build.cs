using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby.Setting;

// The settings popup's nodes: its lists, toggles, buttons and the linking panels.
public partial class CanvasSetting
{
    private static readonly string[] LanguageLabels = ["English", "한국어", "日本語", "简体中文", "繁體中文"];
    private static readonly string[] RegionLabels = ["AUTO", "ASIA", "EU", "KR", "US"];

    private const float CELL_WIDTH = 460f;

    public static CanvasSetting Build(GameObject parent, LoginManager login, CameraShifter? shifter)
    {
        // Two columns of settings: the sub-panels and the drop-down lists stand over them as popups of their own.
        var node = Lay.GridPopup(UiKit.Node(parent, "Setting", active: false), UiKit.POPUP_ORDER, 2, CELL_WIDTH);
        var s = node.AddComponent<CanvasSetting>();
        (s.LoginManager, s.CanvasTerms, s.CameraShifter) = (login, login.CanvasTerms, shifter);
        s.LanguageButton = Entry(node, "ButtonLanguage", s.OnClickLanguageList);
        s.Language = Lay.Caption(UiKit.Label(s.LanguageButton, "Language"));
        s.RegionButton = Entry(node, "ButtonRegion", s.OnClickRegionList);
        s.Region = Lay.Caption(UiKit.Label(s.RegionButton, "Region"));
        s.Push = Toggle(Entry(node, "ButtonPush", s.OnClickPush, "BTN_SETTING_PUSH"));
        s.PushNight = Toggle(Entry(node, "ButtonPushNight", s.OnClickPushNight, "BTN_SETTING_PUSH_NIGHT"));
        Entry(node, "ButtonTerms", s.OnClickTerms, "BTN_SETTING_TERMS");
        s.Community = Lay.Caption(UiKit.Label(Entry(node, "ButtonCafe", s.OnClickCafe), "Community"));
        Entry(node, "ButtonCS", s.OnClickCS, "BTN_SETTING_CS");
        // The id can be empty (an account the server gave none yet): the heading says what the button copies.
        s.Csid = Lay.Headed(Entry(node, "ButtonCopyCSID", s.OnClickCopyCSID), "CSID", "Csid");
        Entry(node, "ButtonReview", s.OnClickReview, "BTN_SETTING_REVIEW");
        Entry(node, "ButtonTutorial", s.OnClickTutorial, "BTN_SETTING_TUTORIAL");
        // Coupons are a remote switch of the backend: the button wakes hidden unless it is on.
        Entry(node, "ButtonCoupon", s.OnClickCoupon, "BTN_SETTING_COUPON").AddComponent(new ComponentOnOff { ComponentType = ComponentOnOff.Type.COUPON });
        s.Sound = BuildSound(node);
        s.BuildAccounts(node);
        Entry(node, "ButtonClose", s.OnClickClose, "BTN_CLOSE");
        s.LanguageList = List(node, "LanguageList", LanguageLabels, s.OnClickLanguage);
        s.RegionList = List(node, "RegionList", RegionLabels, s.OnClickRegion);
        return s;
    }

    private static GameObject Entry(GameObject node, string name, Action onClick, string? caption = null)
    {
        var button = Lay.Panel(UiKit.Button(node, name, onClick), "button_setting");
        RectLayout.Of(button);
        return caption is null ? button : Lay.Named(button, caption);
    }

    private void BuildAccounts(GameObject node)
    {
        AppleToggle = Toggle(Entry(node, "ButtonLinkApple", OnClickLinkApple, "BTN_LINK_APPLE"));
        GoogleToggle = Toggle(Entry(node, "ButtonLinkGoogle", OnClickLinkGoogle, "BTN_LINK_GOOGLE"));
        FacebookToggle = Toggle(Entry(node, "ButtonLinkFacebook", OnClickLinkFacebook, "BTN_LINK_FACEBOOK"));
        Logout = Entry(node, "ButtonLogout", OnClickAccount, "BTN_SETTING_LOGOUT");
        LogoutPopup = Panel(node, "LogoutPopup", "TXT_SETTING_LOGOUT_CONFIRM");
        PanelButton(LogoutPopup, "ButtonLogoutOk", OnClickLogoutOk, "BTN_OK");
        PanelButton(LogoutPopup, "ButtonLogoutCancel", OnClickLogoutCancel, "BTN_CANCEL");
        WarningAlreadyLinked = Panel(node, "WarningAlreadyLinked", "TXT_SETTING_ALREADY_LINKED");
        PanelButton(WarningAlreadyLinked, "ButtonReplace", OnClick_ReplaceAccount, "BTN_SETTING_REPLACE");
        PanelButton(WarningAlreadyLinked, "ButtonCancel", OnCancel_ReplaceAccount, "BTN_CANCEL");
        CompleteAccountLink = Panel(node, "CompleteAccountLink", "TXT_SETTING_LINK_DONE");
        PanelButton(CompleteAccountLink, "ButtonComplete", OnClickComplete, "BTN_OK");
    }

    private static void PanelButton(GameObject panel, string name, Action onClick, string caption) =>
        Lay.Named(Lay.Button(UiKit.Button(panel, name, onClick), "button_" + caption.ToLowerInvariant()), caption);

    /// <summary>The music and effect switches, each beside its volume slider, in one cell.</summary>
    private static SettingSound BuildSound(GameObject node)
    {
        var holder = UiKit.Node(node, "Sound", active: false);
        Lay.Grid(holder, 4, (CELL_WIDTH - 24f) / 4f, Lay.TAP, 8f);
        var bgm = Slider(holder, "BgmSlider");
        var sfx = Slider(holder, "SfxSlider");
        // Sliders first: the panel hooks them when it wakes.
        var sound = holder.AddComponent(new SettingSound { BgmSlider = bgm, SfxSlider = sfx });
        sound.BgmToggle = Toggle(Lay.Named(Lay.Panel(UiKit.Button(holder, "ButtonBgm", sound.OnClickToggleBGM), "button_toggle"), "BTN_SETTING_MUSIC", 28));
        sound.BgmToggle.GameObject.SetSiblingIndex(0);
        OneLine(sound.BgmToggle.GameObject);
        sound.SfxToggle = Toggle(Lay.Named(Lay.Panel(UiKit.Button(holder, "ButtonSfx", sound.OnClickToggleSFX), "button_toggle"), "BTN_SETTING_SOUND", 28));
        sound.SfxToggle.GameObject.SetSiblingIndex(2);
        OneLine(sound.SfxToggle.GameObject);
        holder.SetActive(true);
        return sound;
    }

    // A one-word caption in a narrow switch shrinks rather than breaking the word.
    private static void OneLine(GameObject button) => button.FindChild("Caption")!.GetComponent<Text>()!.WordWrap = false;

    private static Slider Slider(GameObject holder, string name)
    {
        var slider = UiKit.Slider(holder, name);
        Lay.Panel(slider.GameObject, "slider");
        RectLayout.Of(slider.GameObject);
        return slider;
    }

    /// <summary>A panel over the popup that keeps taps from the popup under it: its message and its buttons.</summary>
    private static GameObject Panel(GameObject node, string name, string message)
    {
        var panel = Lay.Ignored(Lay.Popup(UiKit.Node(node, name, active: false), UiKit.POPUP_ORDER + 1, 800f));
        Lay.Said(panel, "Message", message, 40, Engine.UI.TextAnchor.UPPER_CENTER);
        return panel;
    }

    /// <summary>A drop-down: entry i's first child is its button, whose first child is its label.</summary>
    private static GameObject List(GameObject node, string name, string[] labels, Action<int> onClick)
    {
        // A drop-down over the settings, centred: its children are only its entries, so it has no shade or panel.
        var list = Lay.Ignored(Lay.Screen(UiKit.Node(node, name, active: false), UiKit.POPUP_ORDER + 1));
        // Entries touching, so no caption of the settings under the list shows between two of them.
        var column = Lay.Column(list, 0f);
        var side = (Engine.UI.CanvasScaler.REFERENCE.X - 600f) / 2f;
        (column.PaddingLeft, column.PaddingRight, column.ChildAlignment) = (side, side, Engine.UI.TextAnchor.MIDDLE_CENTER);
        for (var i = 0; i < labels.Length; i++)
        {
            var index = i;
            var entry = Lay.Tall(UiKit.Node(list, "Entry" + i.ToString(CultureInfo.InvariantCulture)), Lay.TAP);
            var button = Lay.Panel(Lay.Fill(UiKit.Button(entry, "Button", () => onClick(index))), "button_list_entry");
            Lay.Caption(UiKit.Label(button, "Label", labels[i]));
            Toggle(entry);
        }
        return list;
    }

    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
