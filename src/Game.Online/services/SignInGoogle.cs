using Engine;
using Game.Data;
using Platform;

namespace Game.Services;

/// <summary>A stand-alone probe of Google sign-in: it signs in once and notes in the log that it completed. It reaches nothing else.</summary>
public class SignInGoogle : Component
{
    protected override void Awake()
    {
        var google = GoogleSignIn.Instance;
        google.Configuration = new GoogleSignInConfiguration(AppSettings.Get(SignInHandle.GoogleWebClientIdSetting), RequestIdToken: true, UseGameSignIn: false);
        TaskContinuation<string>.Then(google.SignInAsync(), t =>
        {
            if (t.IsCompletedSuccessfully)
            {
                Log.Write("SignInGoogle", "sign-in completed");
            }
        });
    }
}
