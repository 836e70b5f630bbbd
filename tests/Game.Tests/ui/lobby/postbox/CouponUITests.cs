/*
 * Tests the coupon popup from typing a code to the notice shown. The constructor signs in and
 * opens the popup through the menu and the settings, so each test starts with an empty input in
 * front of it. Confirm enters a code and waits for the outcome; the tests then check the request
 * path, the message and whether the popup stayed open.
 */
using Engine.UI;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;
using Platform;

namespace Game.Tests.Ui.Lobby.Postbox;

public sealed class CouponUITests : IDisposable
{
    private const string Coupon = "Lobby/Coupon/";
    private readonly LobbyNavigationFixture lobby = new(nameof(CouponUITests));

    public CouponUITests()
    {
        Device.Server.Script.Clear();
        Device.SeedAccount();
        var account = Device.SignIn("coupon" + Guid.NewGuid().ToString("N"));
        User.user!.accopk = account.Pk;
        // The server type is set to live to match the live component setting written next, which
        // turns the coupon on. Both come before the clicks that need the coupon button.
        NetworkManager.ServerType = AppVersionType.LIVE;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"cheat\":{\"coupon\":true}}");
        Device.Screen.Click("ButtonMenu");
        Device.Screen.Click("Lobby/Menu/ButtonSetting");
        Device.Screen.Click("Lobby/Setting/ButtonCoupon");
    }

    private ScreenDevice Device => lobby.Device;

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Waits for the blocker to go, then two more frames, so that the answer is handled and its
    /// popup is up. With a code refused locally, the wait ends without any request.
    /// </summary>
    private void Confirm(string code)
    {
        Device.Screen.Find(Coupon + "CodeInput").GetComponent<InputField>()!.Type(code);
        Device.Screen.Click(Coupon + "ButtonUse");
        Device.Until(() => Blocker.Instance is not { IsOn: true });
        Device.Screen.RunFrames(2);
    }

    /// <summary>
    /// Also asserts that exactly one message is open, so a missing or doubled notice fails the test
    /// here.
    /// </summary>
    private static string Shown => Assert.Single(MessageManager.Instance!.OpenPopups()).Contents.Value;

    [Fact]
    public void A_code_is_sent_as_one_segment_its_mail_is_fetched_and_the_popup_closes_with_the_notice()
    {
        Confirm("WELCOME");

        Assert.Equal("/coupon/use/WELCOME", Device.Requests.Single(r => r.Code == "COUPON").RawPath);
        Assert.Equal(DBWrapper.GetUITextData("TXT_COUPON_04"), Shown);
        Assert.False(Device.Screen.IsShown("Lobby/Coupon"));
        // The mail is fetched by a separate request after the notice, so it has to be awaited.
        Device.Until(() => Game.Services.Mail.GetMails().Length == 1);
        Device.Screen.SavePicture("coupon");
    }

    /// <summary>
    /// Outer spaces are trimmed before escaping. Letters outside ASCII are escaped as UTF-8 bytes,
    /// three for each full-width or Korean one here, and "/" becomes %2F so that the code cannot
    /// split the path.
    /// </summary>
    [Theory]
    [InlineData("SUMMER-2026", "/coupon/use/SUMMER-2026")]
    [InlineData(" SUMMER_2026 ", "/coupon/use/SUMMER_2026")]
    [InlineData("ＳＵＭＭＥＲ", "/coupon/use/%EF%BC%B3%EF%BC%B5%EF%BC%AD%EF%BC%AD%EF%BC%A5%EF%BC%B2")]
    [InlineData("여름", "/coupon/use/%EC%97%AC%EB%A6%84")]
    [InlineData("x/../y", "/coupon/use/x%2F..%2Fy")]
    [InlineData("a?b", "/coupon/use/a%3Fb")]
    public void Any_code_goes_to_the_server_trimmed_as_one_escaped_segment_and_its_answer_decides(string code, string path)
    {
        Confirm(code);

        Assert.Equal(path, Device.Requests.Single(r => r.Code == "COUPON").RawPath);
        // The stand-in knows none of these: its refusal is shown and the popup stays for another try.
        Assert.True(Device.Screen.IsShown("Lobby/Coupon"));
        Assert.Single(MessageManager.Instance!.OpenPopups());
    }

    [Theory]
    [InlineData("", "TXT_COUPON_02")]
    [InlineData("..", "TXT_COUPON_CHECK")]
    public void An_empty_code_or_a_path_step_is_refused_before_anything_is_sent(string code, string text)
    {
        Confirm(code);

        // The refusal happens on the device: no COUPON request is logged, and the popup stays open
        // for another try.
        Assert.DoesNotContain(Device.Requests, r => r.Code == "COUPON");
        Assert.Equal(DBWrapper.GetUITextData(text), Shown);
        Assert.True(Device.Screen.IsShown("Lobby/Coupon"));
    }

    [Fact]
    public void A_code_the_server_refuses_keeps_the_popup_open_and_shows_its_error()
    {
        Confirm("NOSUCH");

        Assert.Single(Device.Requests, r => r.Code == "COUPON");
        Assert.True(Device.Screen.IsShown("Lobby/Coupon"));
        Assert.Single(MessageManager.Instance!.OpenPopups());
    }
}
