/*
 * Feeds the start-up one bad answer, to INFO or to USER_INFO, and checks that the retry popup
 * leads on to a logged-in lobby. BadAnswers pairs the two request codes with eight kinds of
 * failure, and Bad turns a kind into the scripted answer. The test then plays the user inside the
 * wait condition, reacting to whichever screen is up, because the popup appears before the login
 * for one code and after it for the other.
 */
using Engine.UI;
using Game.Services;
using Game.Tests.Ui;
using Game.Ui.Common;
using GameServer;

namespace Game.Tests.Services.Title;

/// <summary>The two answers the start cannot go on without: a bad one is offered again, and a good one next reaches the lobby.</summary>
public sealed class StartUpAnswerTests(TitleHostFixture host) : IClassFixture<TitleHostFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so each of the 16 cases starts on an empty
    /// folder, while the server is shared through the fixture.
    /// </summary>
    private readonly string storage = Path.Combine(Path.GetTempPath(), "game-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(storage, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static TheoryData<string, string> BadAnswers()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in new[] { "INFO", "USER_INFO" })
        {
            foreach (var answer in new[] { "html", "html-gateway", "json-500", "wrong-types", "array", "empty", "truncated", "dropped" })
            {
                data.Add(code, answer);
            }
        }
        return data;
    }

    /// <summary>
    /// The last arm serves "truncated": its JSON stops inside the user object. A kind added to
    /// BadAnswers without an arm here would also land there and be tested as truncated.
    /// </summary>
    private static ScriptedAnswer Bad(string kind) => kind switch
    {
        "html" => ScriptedAnswer.Html(200, "<html><body>Welcome</body></html>"),
        "html-gateway" => ScriptedAnswer.Html(502, "<html><body>502 Bad Gateway</body></html>"),
        "json-500" => ScriptedAnswer.Error(500, 500.1f, "internal"),
        "wrong-types" => ScriptedAnswer.Ok("{\"masterdata\":\"many\",\"user\":\"me\"}"),
        "array" => ScriptedAnswer.Ok("[1,2,3]"),
        "empty" => ScriptedAnswer.Ok(""),
        "dropped" => ScriptedAnswer.Dropped(),
        _ => ScriptedAnswer.Ok("{\"masterdata\":30,\"user\":{\"accopk\":"),
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_or_a_dropped_connection_takes_the_retry_popup_and_a_good_one_next_reaches_the_lobby(string code, string answer)
    {
        using var phone = ScreenDevice.Launch(nameof(StartUpAnswerTests), host.Server, storage);
        // Scripted after the launch, because launching clears the server's script. It is used up
        // by one request, so the retry gets the server's normal answer.
        host.Server.Script.Next(code, Bad(answer));
        var retried = false;
        var tapped = false;

        phone.Until(() =>
        {
            if (UiDriver.IsShown("PopupTerms"))
            {
                phone.AgreeTerms();
            }
            // The flags make each tap happen once, although the condition runs again before every
            // frame.
            if (!tapped && UiDriver.IsShown("ButtonGuest"))
            {
                tapped = true;
                UiDriver.Click("ButtonGuest");
                UiDriver.Click("ButtonGuestOK");
            }
            // The pattern matches just one open popup; none or two leave the loop waiting until
            // its limit.
            if (!retried && MessageManager.Instance?.OpenPopups() is [var popup])
            {
                Assert.StartsWith(answer == "dropped" ? "No internet connection." : "Something went wrong. Please try again.", popup.Contents.Value, StringComparison.Ordinal);
                // The player must not be shown a bare error number such as 500.1.
                Assert.DoesNotMatch("^[0-9.]+$", popup.Contents.Value);
                retried = true;
                // Tapped as a finger taps it: nothing (the busy shade) may lie over the popup's button.
                UiDriver.Click(popup.Button1.GameObject.Path);
            }
            return User.LoginComplete && User.user is not null;
        }, seconds: 30);

        Assert.True(retried);
        // One failed request and one retry make two; the launch emptied the journal, so earlier
        // cases do not count.
        Assert.Equal(2, host.Server.Requests.Count(r => r.Code == code));
        Assert.True(phone.InLobby);
    }
}
