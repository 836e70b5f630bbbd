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
        NetworkManager.ServerType = AppVersionType.LIVE;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE], "{\"cheat\":{\"coupon\":true}}");
        Device.Screen.Click("ButtonMenu");
        Device.Screen.Click("Lobby/Menu/ButtonSetting");
        Device.Screen.Click("Lobby/Setting/ButtonCoupon");
    }

    private ScreenDevice Device => lobby.Device;

    public void Dispose() => lobby.Dispose();

    private void Confirm(string code)
    {
        Device.Screen.Find(Coupon + "CodeInput").GetComponent<InputField>()!.Type(code);
        Device.Screen.Click(Coupon + "ButtonUse");
        Device.Until(() => Blocker.Instance is not { IsOn: true });
        Device.Screen.RunFrames(2);
    }

    private static string Shown => Assert.Single(MessageManager.Instance!.OpenPopups()).Contents.Value;

    [Fact]
    public void A_code_is_sent_as_one_segment_its_mail_is_fetched_and_the_popup_closes_with_the_notice()
    {
        Confirm("WELCOME");

        Assert.Equal("/coupon/use/WELCOME", Device.Requests.Single(r => r.Code == "COUPON").RawPath);
        Assert.Equal(DBWrapper.GetUITextData("TXT_COUPON_04"), Shown);
        Assert.False(Device.Screen.IsShown("Lobby/Coupon"));
        Device.Until(() => Game.Services.Mail.GetMails().Length == 1);
        Device.Screen.SavePicture("coupon");
    }

    [Theory]
    [InlineData("", "TXT_COUPON_02")]
    [InlineData("x/../y", "TXT_COUPON_CHECK")]
    [InlineData("a?b", "TXT_COUPON_CHECK")]
    public void An_empty_or_unsafe_code_is_refused_before_anything_is_sent(string code, string text)
    {
        Confirm(code);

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
