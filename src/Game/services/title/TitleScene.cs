/*
 * Assembles the title scene in code: one root object carries the manager, and the logo, the title
 * canvas and the terms popup hang below it. Build calls one builder per part and stores each
 * returned component on the manager. Every builder follows the same pattern: create a holder node,
 * add the component, then create child nodes and put them in the component's fields. Button
 * handlers are methods of that component, so it has to exist before its buttons do.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Services.Title;

/// <summary>Builds the title scene's start-up chain with its logo, title screen and terms popup.</summary>
public static class TitleScene
{
    public static TitleManager Build()
    {
        // The root stays inactive until the manager holds all three parts, so nothing below it is
        // active in the scene while those references are still null. Activating it earlier would
        // expose a half-wired manager.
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
        var holder = UiKit.Node(root, "Logo");
        var logo = holder.AddComponent<Logo>();
        logo.Back = UiKit.Picture(holder, "Back");
        // This picture hangs under the root, not under the logo's holder as the other nodes do, so
        // switching the holder off leaves it as it is.
        logo.Title = UiKit.Node(root, "TitlePicture");
        logo.Kr = UiKit.Node(holder, "Kr");
        // The image sits on the same object as Kr, so deactivating Kr also hides KrImage; En and
        // EnImage are paired the same way.
        logo.KrImage = logo.Kr.AddComponent<Image>();
        logo.En = UiKit.Node(holder, "En");
        logo.EnImage = logo.En.AddComponent<Image>();
        return logo;
    }

    private static CanvasTitle BuildCanvas(GameObject root)
    {
        var holder = UiKit.Node(root, "CanvasTitle");
        var canvas = holder.AddComponent<CanvasTitle>();
        canvas.Process = UiKit.Node(holder, "Process", active: false);
        canvas.ProcessText = UiKit.Label(canvas.Process, "ProcessText");
        // The slider is a sibling of Process, not its child. Both start hidden and each has to be
        // activated by itself.
        canvas.Slider = UiKit.Slider(holder, "Slider", active: false);
        canvas.Version = UiKit.Label(holder, "Version");

        // Each popup is an inactive node with its labels and buttons below it, so activating that
        // one node shows the whole popup.
        canvas.PopupTxt = UiKit.Node(holder, "PopupTxt", active: false);
        canvas.TxtText = UiKit.Label(canvas.PopupTxt, "TxtText");
        UiKit.Button(canvas.PopupTxt, "ButtonTxtOk", canvas.OnClickTxt);
        // The cancel button is the only button of this canvas kept in a field, so the component
        // can reach it apart from the popup around it. The others are reachable only through their
        // click handlers.
        canvas.PopupTxtButtonCancel = UiKit.Button(canvas.PopupTxt, "ButtonTxtCancel", canvas.OnClickTxtCancel);

        canvas.PopupAtt = UiKit.Node(holder, "PopupAtt", active: false);
        UiKit.Button(canvas.PopupAtt, "ButtonAtt", canvas.OnClickAtt);

        canvas.PopupDownload = UiKit.Node(holder, "PopupDownload", active: false);
        canvas.DownloadSizeText = UiKit.Label(canvas.PopupDownload, "DownloadSizeText");
        UiKit.Button(canvas.PopupDownload, "ButtonDownloadOk", canvas.OnClickDownloadOk);
        UiKit.Button(canvas.PopupDownload, "ButtonDownloadCancel", canvas.OnClickDownloadCancel);

        canvas.PopupMaintenance = UiKit.Node(holder, "PopupMaintenance", active: false);
        canvas.MaintenanceText = UiKit.Label(canvas.PopupMaintenance, "MaintenanceText");
        canvas.MaintenanceTimeText = UiKit.Label(canvas.PopupMaintenance, "MaintenanceTimeText");
        canvas.CommunityText = UiKit.Label(canvas.PopupMaintenance, "CommunityText");
        UiKit.Button(canvas.PopupMaintenance, "ButtonMaintenanceOk", canvas.OnClickMaintenance);
        UiKit.Button(canvas.PopupMaintenance, "ButtonCommunity", canvas.OnClickCommunity);
        if (BuildType.IsDeveloper)
        {
            // The hidden skip ships in developer builds only.
            UiKit.Button(canvas.PopupMaintenance, "ButtonSkip", canvas.OnClickSkip);
        }
        return canvas;
    }

    internal static CanvasTerms BuildTerms(GameObject root)
    {
        // Both the holder and PopupTerms start inactive, and a child shows only while its parents
        // are active, so the popup needs both switched on. The panels below are siblings of
        // PopupTerms and likewise depend on the holder.
        var holder = UiKit.Node(root, "Terms", active: false);
        var terms = holder.AddComponent<CanvasTerms>();
        terms.PopupTerms = UiKit.Node(holder, "PopupTerms", active: false);
        terms.ToggleTerms = Toggle(terms.PopupTerms, "ToggleTerms");
        terms.TogglePolicy = Toggle(terms.PopupTerms, "TogglePolicy");
        UiKit.Button(terms.PopupTerms, "ButtonAgreeTerms", terms.OnClickAgreeTerms);
        UiKit.Button(terms.PopupTerms, "ButtonAgreePolicy", terms.OnClickAgreePolicy);
        UiKit.Button(terms.PopupTerms, "ButtonShowTerms", terms.OnClickShowTerms);
        UiKit.Button(terms.PopupTerms, "ButtonShowPolicy", terms.OnClickShowPolicy);
        // The scroll area hangs directly under the holder, outside both text panels, so activating
        // or hiding a panel does not affect it.
        terms.ScrollRect = UiKit.Node(holder, "ScrollRect").AddComponent<ScrollRect>();

        terms.PanelTerms = UiKit.Node(holder, "PanelTerms", active: false);
        terms.TermsContentsText1 = UiKit.Label(terms.PanelTerms, "TermsContentsText1");
        terms.TermsContentsText2 = UiKit.Label(terms.PanelTerms, "TermsContentsText2");
        terms.ButtonSwitchTerms = UiKit.Button(terms.PanelTerms, "ButtonSwitchTerms", terms.OnClickSwitchTerms);
        terms.TextSwitchTerms = UiKit.Label(terms.ButtonSwitchTerms, "TextSwitchTerms");
        // The close button's object serves only as the parent of its caption. The caption is kept
        // in a field so its text can change; the button itself is not stored.
        terms.TextOkTerms = UiKit.Label(UiKit.Button(terms.PanelTerms, "ButtonCloseTerms", terms.OnClickCloseTerms), "TextOkTerms");

        terms.PanelPolicy = UiKit.Node(holder, "PanelPolicy", active: false);
        terms.PolicyContentsText1 = UiKit.Label(terms.PanelPolicy, "PolicyContentsText1");
        terms.PolicyContentsText2 = UiKit.Label(terms.PanelPolicy, "PolicyContentsText2");
        terms.ButtonSwitchPolicy = UiKit.Button(terms.PanelPolicy, "ButtonSwitchPolicy", terms.OnClickSwitchPolicy);
        terms.TextSwitchPolicy = UiKit.Label(terms.ButtonSwitchPolicy, "TextSwitchPolicy");
        terms.TextOkPolicy = UiKit.Label(UiKit.Button(terms.PanelPolicy, "ButtonClosePolicy", terms.OnClickClosePolicy), "TextOkPolicy");

        terms.PanelOptOut = UiKit.Node(holder, "PanelOptOut", active: false);
        // Neither mark is created inactive, so nothing here chooses between the on and off states.
        terms.OptoutOn = UiKit.Node(terms.PanelOptOut, "OptoutOn");
        terms.OptoutOff = UiKit.Node(terms.PanelOptOut, "OptoutOff");
        UiKit.Button(terms.PanelOptOut, "ButtonOptOut", terms.OnClickOptOut);
        UiKit.Button(terms.PanelOptOut, "ButtonOptOutCancel", terms.OnClickOptOutCancel);
        UiKit.Button(terms.PanelOptOut, "ButtonOptOutClose", terms.OnClickClose);
        return terms;
    }

    private static OnOffToggle Toggle(GameObject parent, string name)
    {
        // The pictures start in the off state, with On hidden and Off shown. The toggle gets no
        // click handler here: the agree buttons are separate siblings that call the terms
        // component.
        var obj = UiKit.Node(parent, name);
        var toggle = obj.AddComponent<OnOffToggle>();
        toggle.OnPicture = UiKit.Node(obj, "On", active: false);
        toggle.OffPicture = UiKit.Node(obj, "Off");
        return toggle;
    }
}
