/*
 * Assembles the title scene's object tree in code and wires each component's references and click
 * handlers. Build creates an inactive root, lets BuildLogo, BuildCanvas and BuildTerms hang their
 * branches under it, and activates it last. The small helpers at the end create a child object,
 * attach one component and return what the caller has to keep. Popups and panels start inactive,
 * so the components that hold them decide when they appear.
 */
using Engine;
using Game.Ui.Common;

namespace Game.Services;

/// <summary>Builds the title scene's start-up chain with its logo, title screen and terms popup.</summary>
public static class TitleScene
{
    public static TitleManager Build()
    {
        // The root stays inactive until every reference below is assigned, so no component becomes
        // active in the scene with its fields half filled.
        var root = new GameObject("Title", active: false);
        var manager = root.AddComponent<TitleManager>();
        manager.Logo = BuildLogo(root);
        manager.CanvasTitle = BuildCanvas(root);
        manager.CanvasTerms = BuildTerms(root);
        root.SetActive(true);
        return manager;
    }

    private static Logo BuildLogo(GameObject root)
    {
        var holder = Child(root, "Logo");
        var logo = holder.AddComponent<Logo>();
        logo.Back = Child(holder, "Back").AddComponent<Image>();
        // The title picture hangs under the root, not under the logo's holder, so hiding the
        // holder leaves the picture visible.
        logo.Title = Child(root, "TitlePicture");
        logo.Kr = Child(holder, "Kr");
        // The object and its image are kept separately: one switches the whole variant on or off,
        // the other gives access to the picture itself.
        logo.KrImage = logo.Kr.AddComponent<Image>();
        logo.En = Child(holder, "En");
        logo.EnImage = logo.En.AddComponent<Image>();
        return logo;
    }

    private static CanvasTitle BuildCanvas(GameObject root)
    {
        var holder = Child(root, "CanvasTitle");
        var canvas = holder.AddComponent<CanvasTitle>();
        // The progress text is a child of Process and appears with it, while the slider is a
        // sibling with its own active flag and has to be shown separately.
        canvas.Process = Child(holder, "Process", active: false);
        canvas.ProcessText = Label(canvas.Process, "ProcessText");
        canvas.Slider = Child(holder, "Slider", active: false).AddComponent<Slider>();
        canvas.Version = Label(holder, "Version");

        canvas.PopupTxt = Child(holder, "PopupTxt", active: false);
        canvas.TxtText = Label(canvas.PopupTxt, "TxtText");
        Button(canvas.PopupTxt, "ButtonTxtOk", canvas.OnClickTxt);
        // Cancel is the one button of this canvas that is kept, so the popup can be shown with or
        // without it; the others simply follow their popup's visibility.
        canvas.PopupTxtButtonCancel = Button(canvas.PopupTxt, "ButtonTxtCancel", canvas.OnClickTxtCancel);

        canvas.PopupAtt = Child(holder, "PopupAtt", active: false);
        Button(canvas.PopupAtt, "ButtonAtt", canvas.OnClickAtt);

        canvas.PopupDownload = Child(holder, "PopupDownload", active: false);
        canvas.DownloadSizeText = Label(canvas.PopupDownload, "DownloadSizeText");
        Button(canvas.PopupDownload, "ButtonDownloadOk", canvas.OnClickDownloadOk);
        Button(canvas.PopupDownload, "ButtonDownloadCancel", canvas.OnClickDownloadCancel);

        canvas.PopupMaintenance = Child(holder, "PopupMaintenance", active: false);
        canvas.MaintenanceText = Label(canvas.PopupMaintenance, "MaintenanceText");
        canvas.MaintenanceTimeText = Label(canvas.PopupMaintenance, "MaintenanceTimeText");
        canvas.CommunityText = Label(canvas.PopupMaintenance, "CommunityText");
        Button(canvas.PopupMaintenance, "ButtonMaintenanceOk", canvas.OnClickMaintenance);
        Button(canvas.PopupMaintenance, "ButtonCommunity", canvas.OnClickCommunity);
        if (BuildType.IsDeveloper)
        {
            // The hidden skip ships in developer builds only.
            Button(canvas.PopupMaintenance, "ButtonSkip", canvas.OnClickSkip);
        }
        return canvas;
    }

    /// <summary>
    /// The holder starts inactive because CanvasTerms reports IsShown from its own object's active
    /// flag and switches that object on in ShowTerms. The popup and the three panels below carry
    /// their own inactive flags, so activating the holder alone does not reveal them.
    /// </summary>
    internal static CanvasTerms BuildTerms(GameObject root)
    {
        var holder = Child(root, "Terms", active: false);
        var terms = holder.AddComponent<CanvasTerms>();
        terms.PopupTerms = Child(holder, "PopupTerms", active: false);
        terms.ToggleTerms = Toggle(terms.PopupTerms, "ToggleTerms");
        terms.TogglePolicy = Toggle(terms.PopupTerms, "TogglePolicy");
        Button(terms.PopupTerms, "ButtonAgreeTerms", terms.OnClickAgreeTerms);
        Button(terms.PopupTerms, "ButtonAgreePolicy", terms.OnClickAgreePolicy);
        Button(terms.PopupTerms, "ButtonShowTerms", terms.OnClickShowTerms);
        Button(terms.PopupTerms, "ButtonShowPolicy", terms.OnClickShowPolicy);
        // The scroll area sits beside the panels under the holder, not inside one of them, so it
        // does not disappear when a single panel is closed.
        terms.ScrollRect = Child(holder, "ScrollRect").AddComponent<ScrollRect>();

        terms.PanelTerms = Child(holder, "PanelTerms", active: false);
        terms.TermsContentsText1 = Label(terms.PanelTerms, "TermsContentsText1");
        terms.TermsContentsText2 = Label(terms.PanelTerms, "TermsContentsText2");
        terms.ButtonSwitchTerms = Button(terms.PanelTerms, "ButtonSwitchTerms", terms.OnClickSwitchTerms);
        // The caption is a child of the button just created, so hiding the switch button hides its
        // text too.
        terms.TextSwitchTerms = Label(terms.ButtonSwitchTerms, "TextSwitchTerms");
        // Only the caption is kept here; the button between it and the panel is reachable through
        // the hierarchy alone.
        terms.TextOkTerms = Label(Button(terms.PanelTerms, "ButtonCloseTerms", terms.OnClickCloseTerms), "TextOkTerms");

        terms.PanelPolicy = Child(holder, "PanelPolicy", active: false);
        terms.PolicyContentsText1 = Label(terms.PanelPolicy, "PolicyContentsText1");
        terms.PolicyContentsText2 = Label(terms.PanelPolicy, "PolicyContentsText2");
        terms.ButtonSwitchPolicy = Button(terms.PanelPolicy, "ButtonSwitchPolicy", terms.OnClickSwitchPolicy);
        terms.TextSwitchPolicy = Label(terms.ButtonSwitchPolicy, "TextSwitchPolicy");
        terms.TextOkPolicy = Label(Button(terms.PanelPolicy, "ButtonClosePolicy", terms.OnClickClosePolicy), "TextOkPolicy");

        terms.PanelOptOut = Child(holder, "PanelOptOut", active: false);
        // Both opt-out pictures are created active, so both show with the panel until one of them
        // is switched off.
        terms.OptoutOn = Child(terms.PanelOptOut, "OptoutOn");
        terms.OptoutOff = Child(terms.PanelOptOut, "OptoutOff");
        Button(terms.PanelOptOut, "ButtonOptOut", terms.OnClickOptOut);
        Button(terms.PanelOptOut, "ButtonOptOutCancel", terms.OnClickOptOutCancel);
        Button(terms.PanelOptOut, "ButtonOptOutClose", terms.OnClickClose);
        return terms;
    }

    /// <summary>
    /// Starts in the off look: the On picture is inactive and the Off picture active, which must
    /// agree with the toggle's initial state.
    /// </summary>
    private static OnOffToggle Toggle(GameObject parent, string name)
    {
        var obj = Child(parent, name);
        var toggle = obj.AddComponent<OnOffToggle>();
        toggle.OnPicture = Child(obj, "On", active: false);
        toggle.OffPicture = Child(obj, "Off");
        return toggle;
    }

    /// <summary>
    /// The active flag is the child's own; under an inactive parent, a child created active stays
    /// hidden until that parent is switched on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, active);
        child.SetParent(parent);
        return child;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();

    /// <summary>
    /// Returns the object rather than the Button component, so callers can hide it or hang a label
    /// under it. The handler is added to OnClick, which leaves room for further subscribers.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, Action onClick)
    {
        var obj = Child(parent, name);
        obj.AddComponent<Button>().OnClick += onClick;
        return obj;
    }
}
