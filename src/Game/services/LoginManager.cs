using Engine;

namespace Game.Services;

/// <summary>The lobby's login flow; the refresh scheduler re-runs its post-login loading.</summary>
public class LoginManager : Component
{
    protected override void Start()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.Login = this;
        }
    }

    /// <summary>Loads the account after a login (new user, renew agreement).</summary>
    public virtual void OnSuccessLogin(bool newUser, bool renewAgreement) =>
        Log.Write("LoginManager", "OnSuccessLogin " + newUser + " " + renewAgreement);
}
