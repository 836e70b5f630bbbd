/*
 * Builds the settings popup's nodes in code and connects its buttons to the popup's click
 * handlers. Build creates the inactive root, stores the login objects, then adds the main buttons,
 * the sound panel, the account controls and the two drop-downs. The helpers Toggle, Panel and List
 * give the repeated shapes one structure. Sub-panels start hidden, except the sound holder, which
 * is switched on once it is complete.
 */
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
    /// <summary>
    /// The position of a label is what its entry passes to OnClickLanguage, so "日本語" sends 2.
    /// Reordering or inserting labels changes the numbers the handler receives.
    /// </summary>
    private static readonly string[] LanguageLabels = ["English", "한국어", "日本語", "简体中文", "繁體中文"];
    /// <summary>
    /// Positions are passed to OnClickRegion in the same way: "AUTO" sends 0 and "US" sends 4.
    /// </summary>
    private static readonly string[] RegionLabels = ["AUTO", "ASIA", "EU", "KR", "US"];

    /// <summary>
    /// The login manager is required, as its CanvasTerms is read straight away; the shifter may be
    /// null and is stored as given.
    /// </summary>
    public static CanvasSetting Build(GameObject parent, LoginManager login, CameraShifter? shifter)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Setting", active: false), UiKit.POPUP_ORDER);
        var s = node.AddComponent<CanvasSetting>();
        (s.LoginManager, s.CanvasTerms, s.CameraShifter) = (login, login.CanvasTerms, shifter);
        UiKit.FullScreen(node, "Shade");
        s.LanguageButton = UiKit.Button(node, "ButtonLanguage", s.OnClickLanguageList);
        s.Language = UiKit.Label(s.LanguageButton, "Language");
        s.RegionButton = UiKit.Button(node, "ButtonRegion", s.OnClickRegionList);
        s.Region = UiKit.Label(s.RegionButton, "Region");
        s.Push = Toggle(UiKit.Button(node, "ButtonPush", s.OnClickPush));
        s.PushNight = Toggle(UiKit.Button(node, "ButtonPushNight", s.OnClickPushNight));
        UiKit.Button(node, "ButtonTerms", s.OnClickTerms);
        s.Community = UiKit.Label(UiKit.Button(node, "ButtonCafe", s.OnClickCafe), "Community");
        UiKit.Button(node, "ButtonCS", s.OnClickCS);
        s.Csid = UiKit.Label(UiKit.Button(node, "ButtonCopyCSID", s.OnClickCopyCSID), "Csid");
        UiKit.Button(node, "ButtonReview", s.OnClickReview);
        UiKit.Button(node, "ButtonTutorial", s.OnClickTutorial);
        // Coupons are a remote switch of the backend: the button wakes hidden unless it is on.
        UiKit.Button(node, "ButtonCoupon", s.OnClickCoupon).AddComponent(new ComponentOnOff { ComponentType = ComponentOnOff.Type.COUPON });
        UiKit.Button(node, "ButtonClose", s.OnClickClose);
        s.Sound = BuildSound(node);
        s.BuildAccounts(node);
        s.LanguageList = List(node, "LanguageList", LanguageLabels, s.OnClickLanguage);
        s.RegionList = List(node, "RegionList", RegionLabels, s.OnClickRegion);
        return s;
    }

    /// <summary>
    /// An instance method, unlike the other helpers, because it fills this popup's fields and binds
    /// its handlers. The three panels for logout, an account already linked and a completed link
    /// are built hidden, each with its own buttons.
    /// </summary>
    private void BuildAccounts(GameObject node)
    {
        AppleToggle = Toggle(UiKit.Button(node, "ButtonLinkApple", OnClickLinkApple));
        GoogleToggle = Toggle(UiKit.Button(node, "ButtonLinkGoogle", OnClickLinkGoogle));
        FacebookToggle = Toggle(UiKit.Button(node, "ButtonLinkFacebook", OnClickLinkFacebook));
        Logout = UiKit.Button(node, "ButtonLogout", OnClickAccount);
        LogoutPopup = Panel(node, "LogoutPopup");
        UiKit.Button(LogoutPopup, "ButtonLogoutOk", OnClickLogoutOk);
        UiKit.Button(LogoutPopup, "ButtonLogoutCancel", OnClickLogoutCancel);
        WarningAlreadyLinked = Panel(node, "WarningAlreadyLinked");
        UiKit.Button(WarningAlreadyLinked, "ButtonReplace", OnClick_ReplaceAccount);
        UiKit.Button(WarningAlreadyLinked, "ButtonCancel", OnCancel_ReplaceAccount);
        CompleteAccountLink = Panel(node, "CompleteAccountLink");
        UiKit.Button(CompleteAccountLink, "ButtonComplete", OnClickComplete);
    }

    private static SettingSound BuildSound(GameObject node)
    {
        // Inactive while it is assembled, so that SettingSound does not wake before its sliders
        // are assigned.
        var holder = UiKit.Node(node, "Sound", active: false);
        var bgm = UiKit.Slider(holder, "BgmSlider");
        var sfx = UiKit.Slider(holder, "SfxSlider");
        // Sliders first: the panel hooks them when it wakes.
        var sound = holder.AddComponent(new SettingSound { BgmSlider = bgm, SfxSlider = sfx });
        sound.BgmToggle = Toggle(UiKit.Button(holder, "ButtonBgm", sound.OnClickToggleBGM));
        sound.SfxToggle = Toggle(UiKit.Button(holder, "ButtonSfx", sound.OnClickToggleSFX));
        // Last on purpose: by now the sliders and both toggles are set, so nothing the component
        // may use on waking is still null.
        holder.SetActive(true);
        return sound;
    }

    /// <summary>A panel over the popup that keeps taps from the popup under it.</summary>
    private static GameObject Panel(GameObject node, string name)
    {
        // One above the popup's own order, which puts the panel and its full-screen shade over the
        // popup's buttons.
        var panel = UiKit.Layer(UiKit.Node(node, name, active: false), UiKit.POPUP_ORDER + 1);
        UiKit.FullScreen(panel, "Shade");
        return panel;
    }

    /// <summary>A drop-down: entry i's first child is its button, whose first child is its label.</summary>
    private static GameObject List(GameObject node, string name, string[] labels, Action<int> onClick)
    {
        var list = UiKit.Layer(UiKit.Node(node, name, active: false), UiKit.POPUP_ORDER + 1);
        for (var i = 0; i < labels.Length; i++)
        {
            // The lambda needs its own copy. Capturing i would share one variable between the
            // entries, and after the loop a click on any of the five would pass 5.
            var index = i;
            var entry = UiKit.Node(list, "Entry" + i.ToString(CultureInfo.InvariantCulture));
            var button = UiKit.Button(entry, "Button", () => onClick(index));
            UiKit.Label(button, "Label", labels[i]);
            // Called after the button is added, so the On and Off nodes come behind it and the
            // button stays the entry's first child.
            Toggle(entry);
        }
        return list;
    }

    private static OnOffToggle Toggle(GameObject node)
    {
        var toggle = node.AddComponent<OnOffToggle>();
        // On starts hidden and Off visible, so a new toggle reads as off until its state is set.
        toggle.OnPicture = UiKit.Node(node, "On", active: false);
        toggle.OffPicture = UiKit.Node(node, "Off");
        return toggle;
    }
}
