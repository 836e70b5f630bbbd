namespace Platform;

/// <summary>
/// Stand-in for the Google sign-in SDK: a configuration set once, and sign-ins answered by
/// <see cref="Next"/> (a user name gives the identity token "google-{user}").
/// </summary>
public sealed class GoogleSignIn
{
    public static GoogleSignIn Instance { get; set; } = new();

    public GoogleSignInConfiguration? Configuration { get; set; }

    /// <summary>The next sign-ins: a user name, "" for a result without identity token, null for a cancel.</summary>
    public Queue<string?> Next { get; } = new();

    /// <summary>The next sign-in fails with an error instead.</summary>
    public bool FailNext { get; set; }

    public int SignIns { get; private set; }

    public int SignOuts { get; private set; }

    public void SignOut() => SignOuts++;

    public Task<string> SignInAsync()
    {
        SignIns++;
        if (Configuration is null)
        {
            return Task.FromException<string>(new InvalidOperationException("Google sign-in is not configured"));
        }
        if (FailNext)
        {
            FailNext = false;
            return Task.FromException<string>(new InvalidOperationException("Google sign-in failed"));
        }
        var user = Next.Count > 0 ? Next.Dequeue() : null;
        return user switch
        {
            null => Task.FromCanceled<string>(new CancellationToken(true)),
            "" => Task.FromResult(""),
            _ => Task.FromResult("google-" + user),
        };
    }
}
