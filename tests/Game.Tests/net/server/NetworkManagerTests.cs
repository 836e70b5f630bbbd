/*
 * Drives a NetworkManager whose answers are scripted, with EngineLoop.Tick deciding how much time
 * passes in each frame. A test registers answers, makes its calls and then ticks, because handlers
 * run from the loop and not from the call itself. FileTestSetup supplies the transport, the list
 * of sent requests and the popups. The address, versions, languages, constants and sign-in are
 * static, so Dispose puts them all back.
 */
using System.Text;
using Engine;
using Engine.Json;
using Engine.Web;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Data;
using Game.Ui.Common;

namespace Game.Tests.Net.Server;

// Frame-exact behaviour over the scripted transport; the same client against the stand-in server lives in GameServer.Tests.
public sealed class NetworkManagerTests : IDisposable
{
    private const string Host = "https://api.test";
    private readonly FileTestSetup device = new();
    private readonly NetworkManager client;

    public NetworkManagerTests()
    {
        NetworkManager.ServerAddress = Host;
        client = new GameObject("Network").AddComponent<NetworkManager>();
        // Requests carry this token until a login answer brings another.
        client.access_token = "tok";
        Blocker.Instance = new GameObject("Blocker").AddComponent<Blocker>();
    }

    public void Dispose()
    {
        NetworkManager.ServerAddress = "";
        Platform.AuthService.Instance = new Platform.AuthService();
        Application.SystemLanguage = SystemLanguage.English;
        User.Language = SystemLanguage.English;
        DBWrapper.dataVersion = 0;
        Application.Version = "1.0.0";
        Blocker.Instance = null;
        DBWrapper.constValue = null;
        device.Dispose();
    }

    /// <summary>
    /// "{ }" is one byte longer and would be complete only in the third frame. The time-out has
    /// already struck in the second, at 2 * 5 s, so a popup takes the place of the answer.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{ }", false)]
    public void An_answer_complete_in_the_frame_the_time_out_is_reached_is_delivered(string body, bool delivered)
    {
        // One byte per frame: "{}" completes in the second frame, the one in which 10 s have been waited.
        device.Scripted.On("GET", Host + "/battle/room", ScriptedResponse.Ok(Encoding.UTF8.GetBytes(body), chunkBytes: 1));
        var answers = 0;

        client.BattleRoom(_ => answers++);
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.Tick(5f);
        }

        Assert.Equal(delivered ? 1 : 0, answers);
        Assert.Equal(delivered ? 0 : 1, device.Popups.Count);
        // Delivered or timed out, the request must leave the queue free for the next one.
        Assert.False(client.IsBusy);
    }

    /// <summary>
    /// Without tables, or with tables that lack the constant, 10 s apply. The constant is text in
    /// milliseconds, so "500" gives 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, null, 10f)]
    [InlineData(true, null, 10f)]
    [InlineData(true, "500", 0.5f)]
    public void The_time_out_comes_from_the_constants_once_they_are_loaded(bool tables, string? constant, float seconds)
    {
        if (tables)
        {
            DBWrapper.constValue = JsonTree.Parse(constant is null ? "{}" : "{\"NetworkTimeout\":{\"Value\":\"" + constant + "\"}}");
        }
        device.Scripted.On("GET", Host + "/info", ScriptedResponse.Ok("{}"));

        client.Info(_ => { });

        Assert.Equal(seconds, client.TimeoutSeconds);
    }

    [Fact]
    public void Login_headers_go_only_with_the_logins_in_order_and_every_request_carries_the_bearer()
    {
        Application.Version = "2.3.4";
        DBWrapper.dataVersion = 102003;
        // The device and the user get different languages so that the two headers can be told
        // apart: "Korean" is the device's and "ja" the user's.
        Application.SystemLanguage = SystemLanguage.Korean;
        User.Language = SystemLanguage.Japanese;
        device.Scripted.On("POST", Host + "/auth/login", ScriptedResponse.Ok("{\"access_token\":\"server\"}"));
        device.Scripted.On("POST", Host + "/puzzlebox/open", ScriptedResponse.Ok("{}"));
        device.Scripted.On("PUT", Host + "/battle/reset", ScriptedResponse.Ok("{}"));

        // All three calls are made before any frame runs, yet they are sent one after the other.
        // The second request can therefore already carry the token from the login's answer.
        client.Login((_, _) => { }, null);
        client.PuzzleBoxOpen(_ => { });
        client.BattleReset(_ => { });
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Tick(0.02f);
        }

        var sent = device.Scripted.Sent;
        Assert.Equal(3, sent.Count);
        Assert.Equal(["auth-type", "auth-market", "auth-app-version", "auth-data-version", "auth-device-name", "auth-device-os", "auth-user-lang", "auth-language", "Authorization"],
            sent[0].Headers.Select(h => h.Key));
        // The device name and system depend on the machine that runs the test, so only the
        // presence of these two headers is checked, above.
        Assert.Equal(["dev", "aos", "2.3.4", "102003", "Korean", "ja", "Bearer tok"],
            sent[0].Headers.Where(h => h.Key is not ("auth-device-name" or "auth-device-os")).Select(h => h.Value));
        // Of the two requests after the login, only the box opening carries a request id.
        Assert.Equal(["Authorization", NetworkManager.RequestIdHeader], sent[1].Headers.Select(h => h.Key));
        Assert.Equal("Bearer server", sent[1].Headers[0].Value);
        Assert.Equal(32, sent[1].Headers[1].Value.Length);
        Assert.Equal(["Authorization"], sent[2].Headers.Select(h => h.Key));
        // The two POST requests have no body at all, while the PUT without data sends the word
        // "PUT" as its body.
        Assert.Equal((null, null, "PUT"), (sent[0].Body, sent[1].Body, Encoding.UTF8.GetString(sent[2].Body!)));
    }

    /// <summary>
    /// Null means nobody is signed in, and an empty text means signed in without a provider. Apple
    /// goes before Google and Google before Facebook, whatever the order in the list. The password
    /// entry does not decide the platform.
    /// </summary>
    [Theory]
    [InlineData(null, "dev")]
    [InlineData("", "guest")]
    [InlineData("facebook,google,apple", "apple")]
    [InlineData("facebook,google", "google")]
    [InlineData("password,facebook", "facebook")]
    public void The_login_platform_follows_the_linked_providers(string? providers, string platform)
    {
        Platform.AuthService.Instance = new Platform.AuthService();
        if (providers is not null)
        {
            // Without RemoveEmptyEntries an empty text would split into one provider with an empty
            // name instead of none.
            Platform.AuthService.Instance.SignIn(new Platform.AuthUser("u1", providers.Split(',', StringSplitOptions.RemoveEmptyEntries)));
        }

        Assert.Equal(platform, NetworkManager.GetPlatform());
    }

    [Fact]
    public void A_handler_that_throws_does_not_stall_the_queue()
    {
        device.Scripted.On("GET", Host + "/info", ScriptedResponse.Ok("{\"masterdata\":1}"));
        device.Scripted.On("GET", Host + "/battle/room", ScriptedResponse.Ok("{}"));
        var second = 0;
        using var log = new LogCapture();

        client.Info(_ => throw new InvalidOperationException("broken screen"));
        // Queued behind the request whose handler throws, so it is answered only if the client
        // gets past that exception.
        client.BattleRoom(_ => second++);
        for (var i = 0; i < 4; i++)
        {
            EngineLoop.Tick(0.02f);
        }

        Assert.Equal(1, second);
        // The log line has to name both the request and the message of the exception.
        Assert.Contains(log.Lines, l => l.Contains("INFO success handler failed: broken screen", StringComparison.Ordinal));
    }
}
