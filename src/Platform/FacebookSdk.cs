namespace Platform;

/// <summary>
/// Stand-in for the Facebook SDK: initialisation (finished at once, or held until
/// <see cref="FinishInit"/>), app activations, a login state and logins answered by <see cref="Next"/>
/// (a user name logs in with the access token "facebook-{user}"; null is a cancel).
/// </summary>
public sealed class FacebookSdk
{
    private Action? initDone;

    public static FacebookSdk Instance { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => AccessToken.Length > 0;

    /// <summary>The current access token; "" while logged out. Never shown.</summary>
    public string AccessToken { get; private set; } = "";

    /// <summary>Initialisation waits for <see cref="FinishInit"/> instead of finishing at once.</summary>
    public bool HoldInit { get; set; }

    /// <summary>Initialisation fails when it finishes.</summary>
    public bool FailInit { get; set; }

    public int Inits { get; private set; }

    /// <summary>An initialisation has started and not finished yet.</summary>
    public bool InitPending => initDone is not null;

    public int Activations { get; private set; }

    /// <summary>The hide callback of the last initialisation: false when the SDK covers the game.</summary>
    public Action<bool>? HideCallback { get; private set; }

    public Queue<string?> Next { get; } = new();

    /// <summary>Logins never answer, as when the player leaves the SDK's own view through the app switcher.</summary>
    public bool SilentLogins { get; set; }

    public List<string[]> LoginPermissions { get; } = [];

    public void Init(Action done, Action<bool> onHide)
    {
        Inits++;
        HideCallback = onHide;
        initDone = done;
        if (!HoldInit)
        {
            FinishInit();
        }
    }

    public void FinishInit()
    {
        IsInitialized = !FailInit;
        var done = initDone;
        initDone = null;
        done?.Invoke();
    }

    public void ActivateApp() => Activations++;

    /// <summary>Logs in a user as if an earlier run had done it.</summary>
    public void SetLoggedIn(string user) => AccessToken = "facebook-" + user;

    public void LogInWithReadPermissions(string[] permissions, Action<bool> done)
    {
        LoginPermissions.Add(permissions);
        if (SilentLogins)
        {
            return;
        }
        var user = Next.Count > 0 ? Next.Dequeue() : null;
        if (user is not null)
        {
            SetLoggedIn(user);
        }
        done(user is not null);
    }

    public void LogOut() => AccessToken = "";
}
