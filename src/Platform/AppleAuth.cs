using System.Text;

namespace Platform;

/// <summary>
/// Stand-in for the Apple sign-in manager. Logins are answered from scripts (an Apple user or an
/// error code) and delivered only from <see cref="Update"/>, once per rendered frame, as the real
/// manager delivers its callbacks. A quick login with nothing scripted fails with code 1000 (no
/// stored credential). Identity tokens are "apple-{user}~{hashed nonce}".
/// </summary>
public sealed class AppleAuth
{
    private readonly Queue<Action> pending = new();

    public static AppleAuth Instance { get; set; } = new();

    /// <summary>Whether the platform offers Apple sign-in at all.</summary>
    public bool IsSupported { get; set; } = true;

    /// <summary>Outcomes of the next quick logins: a user name, or an error code.</summary>
    public Queue<object> QuickScript { get; } = new();

    /// <summary>Outcomes of the next full logins; nothing scripted is the user's cancel.</summary>
    public Queue<object> FullScript { get; } = new();

    /// <summary>The hashed nonces and login options asked for ("quick" or the option number).</summary>
    public List<(string Kind, string HashedNonce)> Requests { get; } = [];

    public void QuickLogin(string hashedNonce, Action<AppleCredential> ok, Action<AppleError> error)
    {
        Requests.Add(("quick", hashedNonce));
        Answer(QuickScript.Count > 0 ? QuickScript.Dequeue() : 1000, hashedNonce, ok, error);
    }

    public void LoginWithAppleId(int option, string hashedNonce, Action<AppleCredential> ok, Action<AppleError> error)
    {
        Requests.Add((option.ToString(System.Globalization.CultureInfo.InvariantCulture), hashedNonce));
        Answer(FullScript.Count > 0 ? FullScript.Dequeue() : AppleError.Canceled, hashedNonce, ok, error);
    }

    /// <summary>Delivers the callbacks that are due.</summary>
    public void Update()
    {
        while (pending.Count > 0)
        {
            pending.Dequeue()();
        }
    }

    private void Answer(object outcome, string hashedNonce, Action<AppleCredential> ok, Action<AppleError> error)
    {
        if (outcome is string user)
        {
            var token = Encoding.UTF8.GetBytes("apple-" + user + "~" + hashedNonce);
            pending.Enqueue(() => ok(new AppleCredential(token, Encoding.UTF8.GetBytes("code-" + user))));
            return;
        }
        var code = (int)outcome;
        pending.Enqueue(() => error(new AppleError(code, code == AppleError.Canceled ? "canceled" : "failed", "scripted")));
    }
}
