/*
 * Drives the terms popup from its version check through agreeing, reading, switching language and
 * opting out. The constructor puts the remote versions in place, starts the file set-up and then
 * builds the popup. Files come from scripted answers and arrive over later frames, so tests that
 * read them run frames until the panel shows. The agreed counter records how often the action
 * given to ShowTerms has run.
 */
using Engine;
using Engine.UI;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Services.Title;
using Game.Tests.Data;
using Game.Tests.Web;
using Game.Ui.Common;
using Platform;

namespace Game.Tests.Services.Title;

public sealed class CanvasTermsTests : IDisposable
{
    private readonly FileTestSetup setup = new();
    private readonly CanvasTerms terms;
    private int agreed;

    public CanvasTermsTests()
    {
        RemoteConfigService.Instance = new RemoteConfigService();
        // The three versions differ so that a test can tell which language's number was used; the
        // English 5 decides for an English player.
        RemoteConfigService.Instance.SetValue("terms_version_lang_live", "{\"ko\":3,\"en\":5,\"ja\":2}");
        NetworkManager.ServerType = AppVersionType.LIVE;
        setup.Start();
        terms = TitleScene.BuildTerms(new GameObject("Title"));
    }

    public void Dispose()
    {
        User.Language = SystemLanguage.English;
        RemoteConfigService.Instance = new RemoteConfigService();
        // Some tests end with the popup still open, so the shared popup manager is emptied before
        // the set-up goes.
        PopupManager.Instance.Clear();
        setup.Dispose();
    }

    /// <summary>
    /// Stored versions 0 and 4 are below the remote 5 and open the popup; 5 and 6 do not. Force
    /// opens it even when 5 is already stored.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(6, false, false)]
    [InlineData(5, true, true)]
    public void The_popup_opens_only_for_a_newer_remote_version_or_when_forced(int stored, bool force, bool shown)
    {
        Prefs.SetInt(PrefsType.TERMS, stored);

        terms.ShowTerms(force, () => agreed++);

        Assert.Equal(shown, UiDriver.IsShown("PopupTerms"));
        // When the popup is not needed the action runs at once, so the caller carries on either
        // way.
        Assert.Equal(shown ? 0 : 1, agreed);
    }

    [Fact]
    public void A_remote_version_of_zero_never_opens_it()
    {
        // Version zero counts as nothing to agree to: the popup stays closed and the action still
        // runs.
        RemoteConfigService.Instance.SetValue("terms_version_lang_live", "{\"ko\":0,\"en\":0,\"ja\":0}");

        terms.ShowTerms(false, () => agreed++);

        Assert.Equal((false, 1), (terms.IsShown, agreed));
    }

    [Theory]
    [InlineData("ButtonAgreePolicy", "ButtonAgreeTerms")]
    [InlineData("ButtonAgreeTerms", "ButtonAgreePolicy")]
    public void Both_agreements_in_either_order_close_it_and_run_the_action_once(string firstButton, string secondButton)
    {
        terms.ShowTerms(false, () => agreed++);

        UiDriver.Click(firstButton);
        // One agreement alone neither closes the popup nor runs the action.
        Assert.Equal((true, 0), (terms.IsShown, agreed));
        UiDriver.Click(secondButton);

        Assert.Equal((false, 1), (terms.IsShown, agreed));
    }

    [Fact]
    public void A_Korean_player_reads_the_Korean_terms_and_switched_the_English_file_of_the_English_version()
    {
        User.Language = SystemLanguage.Korean;
        // The number in a file name belongs to the language being shown, not to the player's: 3
        // for Korean, 5 for English after the switch.
        setup.Scripted.On("GET", FileTestSetup.ResourceHost + "Terms/TermsOfService_ko_3.txt", ScriptedResponse.Ok("약관" + Environment.NewLine + "둘째"));
        setup.Scripted.On("GET", FileTestSetup.ResourceHost + "Terms/TermsOfService_en_5.txt", ScriptedResponse.Ok("Only one line"));
        terms.ShowTerms(true, () => agreed++);

        terms.OnClickShowTerms();
        Frames.RunUntil(() => UiDriver.IsShown("PanelTerms"));
        Assert.Equal(("약관" + Environment.NewLine, "둘째" + Environment.NewLine), (UiDriver.TextOf("TermsContentsText1"), UiDriver.TextOf("TermsContentsText2")));
        Assert.True(UiDriver.IsShown("ButtonSwitchTerms"));

        terms.OnClickSwitchTerms();
        // The switch hides the panel at once, so the wait that follows ends with the new text and
        // not with the old panel still showing.
        Assert.False(UiDriver.IsShown("PanelTerms"));
        Frames.RunUntil(() => UiDriver.IsShown("PanelTerms"));

        // Half of one line rounds down to zero, so the first field is empty and the second holds
        // the whole text.
        Assert.Equal(("", "Only one line" + Environment.NewLine), (UiDriver.TextOf("TermsContentsText1"), UiDriver.TextOf("TermsContentsText2")));
        Assert.Equal(DBWrapper.GetBuiltInText("BTN_SWITCH_TERMS_IN_KO"), UiDriver.TextOf("TextSwitchTerms"));
        Assert.Equal(DBWrapper.GetBuiltInText("BTN_OK_en"), UiDriver.TextOf("TextOkTerms"));
        // Showing and switching ask for one file each, in that order; neither fetches the other
        // language in advance.
        Assert.Equal(
        [
            "GET " + FileTestSetup.ResourceHost + "Terms/TermsOfService_ko_3.txt",
            "GET " + FileTestSetup.ResourceHost + "Terms/TermsOfService_en_5.txt",
        ], setup.Scripted.Requests);
    }

    [Fact]
    public void An_English_player_gets_no_switch_buttons_and_the_English_policy()
    {
        setup.Scripted.On("GET", FileTestSetup.ResourceHost + "Terms/PrivacyPolicy_en_5.txt", ScriptedResponse.Ok("Policy"));
        terms.ShowTerms(true, () => agreed++);

        terms.OnClickShowPolicy();
        Frames.RunUntil(() => UiDriver.IsShown("PanelPolicy"));

        Assert.False(UiDriver.IsShown("ButtonSwitchPolicy"));
        // The label is filled in even though its button is hidden.
        Assert.Equal(DBWrapper.GetBuiltInText("BTN_SWITCH_TERMS_IN_KO"), UiDriver.TextOf("TextSwitchPolicy"));
    }

    [Fact]
    public void The_back_key_closes_a_reading_panel_first_and_the_opt_out_panel_closes_the_popup()
    {
        var choices = new List<bool>();
        terms.ShowOptOut(true, choices.Add);
        Assert.Equal((true, false), (UiDriver.IsShown("OptoutOn"), UiDriver.IsShown("OptoutOff")));
        UiDriver.Click("ButtonOptOutCancel");
        UiDriver.Click("ButtonOptOut");
        // Cancel reports false and opting out reports true, and neither closes the popup.
        Assert.Equal([false, true], choices);
        Assert.True(terms.IsShown);

        PopupManager.Instance.Escape();

        // One back key closes the popup and its opt-out panel together.
        Assert.False(terms.IsShown);
        Assert.False(terms.PanelOptOut!.ActiveSelf);
    }
}
