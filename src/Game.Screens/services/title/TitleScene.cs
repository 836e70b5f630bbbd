/*
 * Assembles the title scene in code and returns its manager. Build makes an inactive root, lets
 * one builder each make the logo, the title canvas and the terms, stores the results in the
 * manager's fields and only then activates the root. Each builder follows one pattern: a screen
 * holder, the component on it, then child nodes assigned to the component's fields and buttons
 * bound to its handlers. Screens are stacked by number: title picture 0, logo 1, title canvas 2,
 * with the popups and the terms at POPUP_ORDER.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Services.Title;

/// <summary>
/// Builds the title scene's start-up chain with its logo, title screen and terms popup. The logo and the
/// title picture fill the screen; the title's progress, bar and version sit along its foot; its questions
/// are popups over a shade.
/// </summary>
public static class TitleScene
{
    public static TitleManager Build()
    {
        var root = new GameObject("Title", active: false);
        var manager = root.AddComponent<TitleManager>();
        manager.Logo = BuildLogo(root);
        manager.CanvasTitle = BuildCanvas(root);
        manager.CanvasTerms = BuildTerms(root);
        // Activation comes last so that the manager starts with its three parts in place. ShowLogo
        // and CheckTerms skip a part that is null, so an earlier start would pass over the logo or
        // the terms without an error.
        root.SetActive(true);
        return manager;
    }

    private static Logo BuildLogo(GameObject root)
    {
        var holder = Lay.Screen(UiKit.Node(root, "Logo"), 1);
        var logo = holder.AddComponent<Logo>();
        logo.Back = UiKit.Picture(holder, "Back", "logo_back");
        Lay.Fill(logo.Back.GameObject);
        // Hung from the root, not from the logo's holder, and one order lower: the logo's backdrop
        // covers it, and it does not depend on the holder being active.
        logo.Title = Lay.Screen(UiKit.Node(root, "TitlePicture"), 0);
        Lay.Fill(UiKit.Picture(logo.Title, "Back", "title_back").GameObject);
        // Anchored to the screen's middle and raised 420, so at 480 high the picture spans 180 to
        // 660 above the centre.
        Lay.At(UiKit.Picture(logo.Title, "Logo", "title_logo").GameObject, 0.5f, 0.5f, 0f, 420f, 860f, 480f);
        // Kr and En share one rect, so either picture stands in the same place. Their images get
        // no sprite here.
        logo.Kr = Lay.At(UiKit.Node(holder, "Kr"), 0.5f, 0.5f, 0f, 0f, 720f, 360f);
        logo.KrImage = logo.Kr.AddComponent<Image>();
        logo.En = Lay.At(UiKit.Node(holder, "En"), 0.5f, 0.5f, 0f, 0f, 720f, 360f);
        logo.EnImage = logo.En.AddComponent<Image>();
        return logo;
    }

    private static CanvasTitle BuildCanvas(GameObject root)
    {
        var holder = Lay.Screen(UiKit.Node(root, "CanvasTitle"), 2);
        var canvas = holder.AddComponent<CanvasTitle>();
        canvas.Process = Lay.Bottom(UiKit.Node(holder, "Process", active: false), 100f, 300f);
        canvas.ProcessText = Lay.Caption(UiKit.Label(canvas.Process, "ProcessText"), 36);
        canvas.Slider = UiKit.Slider(holder, "Slider", active: false);
        // Anchored to the middle of the bottom edge: with its centre 220 up and a height of 88,
        // the bar spans 176 to 264 above the foot.
        Lay.Button(Lay.At(canvas.Slider.GameObject, 0.5f, 0f, 0f, 220f, 900f, 88f), "loading_bar");
        canvas.Version = UiKit.Label(holder, "Version");
        Lay.Fitted(canvas.Version, 340f, 60f, 28, TextAnchor.MIDDLE_RIGHT);
        // Anchored to the bottom right corner: the centre lies 190 in and half the width is 170,
        // which leaves a margin of 20. The size repeats the one given to Lay.Fitted above, so
        // change both together.
        Lay.At(canvas.Version.GameObject, 1f, 0f, -190f, 50f, 340f, 60f);

        // One popup serves the different text questions, so its label is filled when a question is
        // shown. It carries POPUP_ORDER itself, since its holder is only at order 2.
        canvas.PopupTxt = Lay.Popup(UiKit.Node(holder, "PopupTxt", active: false), UiKit.POPUP_ORDER);
        canvas.TxtText = Lay.Line(UiKit.Label(canvas.PopupTxt, "TxtText"));
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupTxt, "ButtonTxtOk", canvas.OnClickTxt), "button_ok"), "BTN_OK");
        // Kept in a field, unlike the OK button: ShowPopupText is called with one answer for a
        // forced update and with two for an optional one.
        canvas.PopupTxtButtonCancel = Lay.Named(Lay.Button(UiKit.Button(canvas.PopupTxt, "ButtonTxtCancel", canvas.OnClickTxtCancel), "button_cancel"), "BTN_CANCEL");

        // A single button, matching the single callback that AttConfirm passes; the start goes on
        // from there.
        canvas.PopupAtt = Lay.Popup(UiKit.Node(holder, "PopupAtt", active: false), UiKit.POPUP_ORDER);
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupAtt, "ButtonAtt", canvas.OnClickAtt), "button_ok"), "BTN_OK");

        canvas.PopupDownload = Lay.Popup(UiKit.Node(holder, "PopupDownload", active: false), UiKit.POPUP_ORDER);
        canvas.DownloadSizeText = Lay.Line(UiKit.Label(canvas.PopupDownload, "DownloadSizeText"));
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupDownload, "ButtonDownloadOk", canvas.OnClickDownloadOk), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupDownload, "ButtonDownloadCancel", canvas.OnClickDownloadCancel), "button_cancel"), "BTN_CANCEL");

        canvas.PopupMaintenance = Lay.Popup(UiKit.Node(holder, "PopupMaintenance", active: false), UiKit.POPUP_ORDER);
        canvas.MaintenanceText = Lay.Line(UiKit.Label(canvas.PopupMaintenance, "MaintenanceText"));
        canvas.MaintenanceTimeText = Lay.Line(UiKit.Label(canvas.PopupMaintenance, "MaintenanceTimeText"), 34);
        canvas.CommunityText = Lay.Line(UiKit.Label(canvas.PopupMaintenance, "CommunityText"), 30);
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupMaintenance, "ButtonMaintenanceOk", canvas.OnClickMaintenance), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(canvas.PopupMaintenance, "ButtonCommunity", canvas.OnClickCommunity), "button_community"), "TXT_SETTING_COMMUNITY_EN");
        if (BuildType.IsDeveloper)
        {
            // The hidden skip ships in developer builds only.
            Lay.Named(Lay.Button(UiKit.Button(canvas.PopupMaintenance, "ButtonSkip", canvas.OnClickSkip), "button_skip"), "BTN_SKIP");
        }
        return canvas;
    }

    /// <summary>
    /// Needs only a root to hang from and does not touch the manager. The holder and the panels in
    /// it are all built inactive, so a panel shows only once both it and the holder have been
    /// activated.
    /// </summary>
    internal static CanvasTerms BuildTerms(GameObject root)
    {
        var holder = Lay.Screen(UiKit.Node(root, "Terms", active: false), UiKit.POPUP_ORDER);
        var terms = holder.AddComponent<CanvasTerms>();
        terms.PopupTerms = Lay.Popup(UiKit.Node(holder, "PopupTerms", active: false), UiKit.POPUP_ORDER);
        // Reads from the inside out: the button is made, dressed and captioned before Checked adds
        // the mark. Checked must stay outermost because it looks up the button's Caption child.
        terms.ToggleTerms = Checked(Lay.Named(Lay.Button(UiKit.Button(terms.PopupTerms, "ButtonAgreeTerms", terms.OnClickAgreeTerms), "button_agree_terms"), "BTN_AGREE_TERMS"), "ToggleTerms");
        terms.TogglePolicy = Checked(Lay.Named(Lay.Button(UiKit.Button(terms.PopupTerms, "ButtonAgreePolicy", terms.OnClickAgreePolicy), "button_agree_policy"), "BTN_AGREE_POLICY"), "TogglePolicy");
        Lay.Named(Lay.Button(UiKit.Button(terms.PopupTerms, "ButtonShowTerms", terms.OnClickShowTerms), "button_show_terms"), "BTN_SHOW_TERMS");
        Lay.Named(Lay.Button(UiKit.Button(terms.PopupTerms, "ButtonShowPolicy", terms.OnClickShowPolicy), "button_show_policy"), "BTN_SHOW_POLICY");
        terms.ScrollRect = Lay.Fill(UiKit.Node(holder, "ScrollRect")).AddComponent<ScrollRect>();

        (terms.PanelTerms, terms.TermsContentsText1, terms.TermsContentsText2, terms.ButtonSwitchTerms, terms.TextSwitchTerms, terms.TextOkTerms) =
            Panel(holder, "Terms", terms.OnClickSwitchTerms, terms.OnClickCloseTerms);
        (terms.PanelPolicy, terms.PolicyContentsText1, terms.PolicyContentsText2, terms.ButtonSwitchPolicy, terms.TextSwitchPolicy, terms.TextOkPolicy) =
            Panel(holder, "Policy", terms.OnClickSwitchPolicy, terms.OnClickClosePolicy);

        terms.PanelOptOut = Lay.Popup(UiKit.Node(holder, "PanelOptOut", active: false), UiKit.POPUP_ORDER);
        // The two state marks say in words whether the phone shares its data now.
        terms.OptoutOn = Lay.Tall(UiKit.Node(terms.PanelOptOut, "OptoutOn"), 100f);
        Lay.Fill(Lay.Said(terms.OptoutOn, "Text", "TXT_OPT_OUT_ON", 34, TextAnchor.MIDDLE_CENTER).GameObject);
        terms.OptoutOff = Lay.Tall(UiKit.Node(terms.PanelOptOut, "OptoutOff"), 100f);
        Lay.Fill(Lay.Said(terms.OptoutOff, "Text", "TXT_OPT_OUT_OFF", 34, TextAnchor.MIDDLE_CENTER).GameObject);
        Lay.Named(Lay.Button(UiKit.Button(terms.PanelOptOut, "ButtonOptOut", terms.OnClickOptOut), "button_opt_out"), "BTN_OPT_OUT");
        Lay.Named(Lay.Button(UiKit.Button(terms.PanelOptOut, "ButtonOptOutCancel", terms.OnClickOptOutCancel), "button_cancel"), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(terms.PanelOptOut, "ButtonOptOutClose", terms.OnClickClose), "button_close"), "BTN_CLOSE");
        return terms;
    }

    /// <summary>One agreement's reading panel: its two texts in a scroll view, a switch between them and an OK.</summary>
    private static (GameObject Panel, Text First, Text Second, GameObject Switch, Text SwitchText, Text Ok) Panel(GameObject holder, string kind, Action onSwitch, Action onClose)
    {
        // The kind goes into the node names, so both agreements can share one holder: "Terms"
        // gives PanelTerms, TermsContentsText1, ButtonSwitchTerms and TextOkTerms.
        var panel = Lay.Popup(UiKit.Node(holder, "Panel" + kind, active: false), UiKit.POPUP_ORDER, 960f);
        var scroll = Lay.Scroll(panel, "Contents");
        Lay.Tall(scroll.GameObject, 1100f);
        // Both texts hang from the scroll view's Content, so the view has to exist first. They are
        // aligned to the upper left so that a long agreement reads from its beginning.
        var first = Lay.Line(UiKit.Label(scroll.Content!, kind + "ContentsText1"), 30, TextAnchor.UPPER_LEFT);
        var second = Lay.Line(UiKit.Label(scroll.Content!, kind + "ContentsText2"), 30, TextAnchor.UPPER_LEFT);
        var switchButton = Lay.Button(UiKit.Button(panel, "ButtonSwitch" + kind, onSwitch), "button_switch");
        var switchText = Lay.Caption(UiKit.Label(switchButton, "TextSwitch" + kind));
        var close = Lay.Button(UiKit.Button(panel, "ButtonClose" + kind, onClose), "button_ok");
        // OK until the text opens in its language, whose own OK then takes its place.
        var ok = Lay.Caption(UiKit.Label(close, "TextOk" + kind, Lay.Shipped("BTN_OK")));
        // The caller takes these apart by position, and four of the six are Text: swapping two of
        // those would still compile but put words in the wrong label.
        return (panel, first, second, switchButton, switchText, ok);
    }

    /// <summary>An agreement's check mark at its agree button's left end, the caption moved clear of it, so each mark reads as its button's.</summary>
    private static OnOffToggle Checked(GameObject button, string name)
    {
        // The left inset of 110 clears the mark: centred 60 from the button's left edge and 80
        // wide, it spans 20 to 100, leaving a gap of 10. A button without a Caption child fails
        // here.
        Lay.Fill(button.FindChild("Caption")!, 110f, 8f, 12f, 8f);
        var obj = Lay.At(UiKit.Node(button, name), 0f, 0.5f, 60f, 0f, 80f, 80f);
        var toggle = obj.AddComponent<OnOffToggle>();
        // The On picture starts hidden and the Off picture visible, so an agreement looks
        // unaccepted until its toggle is changed.
        toggle.OnPicture = Lay.Fill(UiKit.Node(obj, "On", active: false));
        toggle.OnPicture.AddComponent<Image>().Sprite = new Sprite("check_on");
        toggle.OffPicture = Lay.Fill(UiKit.Node(obj, "Off"));
        toggle.OffPicture.AddComponent<Image>().Sprite = new Sprite("check_off");
        return toggle;
    }
}
