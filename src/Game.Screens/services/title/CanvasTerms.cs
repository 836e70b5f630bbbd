/*
 * Holds back a caller's action until both the terms and the privacy policy are agreed to.
 * ShowTerms either runs the action at once or keeps it in onAgreeTerms; the agree buttons turn
 * their toggles on and end in CloseWhenAgreed, which hides the popup and runs the action. Reading
 * or switching a text goes through ShowText, which loads the file for the chosen language and
 * version into that agreement's panel. The opt-out panel shares the game object but has its own
 * callback. The agreed version is only read here; LoginManager stores it after a login.
 */
using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Services.Title;

/// <summary>
/// The terms popup: both agreements (terms and privacy policy) must be given before it closes; the
/// two texts can be read, in the player's language or switched; the settings open its opt-out panel.
/// </summary>
public class CanvasTerms : PopupBase
{
    public GameObject? PopupTerms;
    public GameObject? PanelTerms;
    public GameObject? PanelPolicy;
    public GameObject? PanelOptOut;
    public GameObject? ButtonSwitchTerms;
    public GameObject? ButtonSwitchPolicy;
    public OnOffToggle? ToggleTerms;
    public OnOffToggle? TogglePolicy;
    public Text? TextSwitchTerms;
    public Text? TextSwitchPolicy;
    public Text? TextOkTerms;
    public Text? TextOkPolicy;
    public ScrollRect? ScrollRect;
    public Text? TermsContentsText1;
    public Text? TermsContentsText2;
    public Text? PolicyContentsText1;
    public Text? PolicyContentsText2;
    public GameObject? OptoutOn;
    public GameObject? OptoutOff;

    private Action? onAgreeTerms;
    /// <summary>
    /// Kept after a press, so pressing again calls it again, unlike onAgreeTerms, which is cleared
    /// before its single call.
    /// </summary>
    private Action<bool>? optoutAction;
    /// <summary>
    /// False for the text first offered, true for the alternative; opening the panel resets it and
    /// the switch button flips it.
    /// </summary>
    private bool termsSwitched;
    private bool policySwitched;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Checked again at each enabling, so a language changed while the popup was hidden is
        // picked up.
        var switchable = User.Language is SystemLanguage.Japanese or SystemLanguage.Korean;
        ButtonSwitchTerms?.SetActive(switchable);
        ButtonSwitchPolicy?.SetActive(switchable);
    }

    /// <summary>
    /// Without forceShow, a stored version at or above the current one passes: stored 3 against
    /// current 3 runs the action before this method returns, stored 3 against current 4 opens the
    /// popup. With forceShow the stored version is not read at all.
    /// </summary>
    public virtual void ShowTerms(bool forceShow, Action action)
    {
        if (!forceShow && Prefs.GetInt(PrefsType.TERMS) >= CurrentVersion(User.Language))
        {
            action();
            return;
        }
        Log.Write("CanvasTerms", "ShowTerms " + forceShow);
        onAgreeTerms = action;
        GameObject.SetActive(true);
        PopupTerms?.SetActive(true);
    }

    public void OnClickAgreeTerms()
    {
        ToggleTerms?.OnOff(true);
        CloseWhenAgreed();
    }

    public void OnClickAgreePolicy()
    {
        TogglePolicy?.OnOff(true);
        CloseWhenAgreed();
    }

    /// <summary>One button for both agreements, as the lobby's login panel offers it.</summary>
    public void OnClickAgree()
    {
        ToggleTerms?.OnOff(true);
        TogglePolicy?.OnOff(true);
        CloseWhenAgreed();
    }

    public void OnClickShowTerms()
    {
        EscapeReading(PanelTerms);
        termsSwitched = false;
        ShowText(terms: true);
    }

    public void OnClickShowPolicy()
    {
        EscapeReading(PanelPolicy);
        policySwitched = false;
        ShowText(terms: false);
    }

    public void OnClickSwitchTerms()
    {
        termsSwitched = !termsSwitched;
        ShowText(terms: true);
    }

    public void OnClickSwitchPolicy()
    {
        policySwitched = !policySwitched;
        ShowText(terms: false);
    }

    public void OnClickCloseTerms()
    {
        PanelTerms?.SetActive(false);
    }

    public void OnClickClosePolicy()
    {
        PanelPolicy?.SetActive(false);
    }

    /// <summary>
    /// The already flag picks which of the two opt-out states is visible. The two buttons only
    /// report true or false to the action; within this class it is OnEscape that hides the panel.
    /// </summary>
    public void ShowOptOut(bool already, Action<bool> action)
    {
        optoutAction = action;
        OptoutOn?.SetActive(already);
        OptoutOff?.SetActive(!already);
        PanelOptOut?.SetActive(true);
        GameObject.SetActive(true);
    }

    public void OnClickOptOut() => optoutAction?.Invoke(true);

    public void OnClickOptOutCancel() => optoutAction?.Invoke(false);

    public override void OnClickClose() => OnEscape();

    // A reading panel lies over the popup: the back key closes it first, and hiding it by any road takes its handler off.
    private static void EscapeReading(GameObject? panel)
    {
        if (panel is not null)
        {
            EscapeBehaviour.On(panel, null);
        }
    }

    /// <summary>
    /// Closes one layer per press, the reading panels before the opt-out panel. With none of them
    /// open it does nothing, so neither the back key nor the close button gets a player past the
    /// agreements.
    /// </summary>
    public override void OnEscape()
    {
        if (PanelTerms is { ActiveSelf: true })
        {
            PanelTerms.SetActive(false);
        }
        else if (PanelPolicy is { ActiveSelf: true })
        {
            PanelPolicy.SetActive(false);
        }
        else if (PanelOptOut is { ActiveSelf: true })
        {
            base.OnClickClose();
            PanelOptOut.SetActive(false);
        }
    }

    private void CloseWhenAgreed()
    {
        // A toggle that is not set in the scene is null, does not match the pattern and so does
        // not block the closing.
        if (ToggleTerms is { on: false } || TogglePolicy is { on: false })
        {
            return;
        }
        PopupTerms?.SetActive(false);
        GameObject.SetActive(false);
        // Taken out and cleared before the call, because the action may lead back to ShowTerms, as
        // LoginManager's does when the agreement request fails. Clearing afterwards could wipe the
        // action just stored.
        var action = onAgreeTerms;
        onAgreeTerms = null;
        action?.Invoke();
    }

    private void ShowText(bool terms)
    {
        var choice = TermsLanguage.Choose(terms ? termsSwitched : policySwitched, User.Language);
        // The version belongs to the language of the text, not always the player's, since it
        // becomes part of the file name.
        var version = CurrentVersion(choice.VersionLanguage);
        var panel = terms ? PanelTerms : PanelPolicy;
        SetText(terms ? TextSwitchTerms : TextSwitchPolicy, TitleText.Built(choice.SwitchLabelKey));
        SetText(terms ? TextOkTerms : TextOkPolicy, TitleText.Built("BTN_OK_" + choice.Code));
        // Hidden until the text arrives, so the old language is not shown under the new button
        // labels.
        panel?.SetActive(false);
        FileManager.Instance?.LoadText(TermsLanguage.Folder, TermsLanguage.FileName(terms, choice.Code, version), text =>
        {
            panel?.SetActive(true);
            var (first, second) = TermsLanguage.Split(text);
            SetText(terms ? TermsContentsText1 : PolicyContentsText1, first);
            SetText(terms ? TermsContentsText2 : PolicyContentsText2, second);
            if (ScrollRect is not null)
            {
                // 1 is the top of the scroll range; without it a new text would open where the
                // last one was left.
                ScrollRect.VerticalNormalizedPosition = 1f;
            }
        });
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    private static int CurrentVersion(SystemLanguage language)
    {
        try
        {
            return RemoteConfig.GetTermsVersion(NetworkManager.ServerType, language);
        }
        catch (DataException e)
        {
            // Without a readable version nothing is newer than what was agreed.
            Log.Warn("CanvasTerms :: " + e.Message);
            return 0;
        }
    }
}
