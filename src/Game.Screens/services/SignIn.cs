using Engine;
using Game.Data;
using Game.Ui.Common;

namespace Game.Services;

/// <summary>
/// The lobby's sign-in popup: a stored provider signs in silently, otherwise one button per
/// provider (a guest only after its warning). Hidden when the account is already loaded.
/// </summary>
public class SignIn : PopupBase
{
    public LoginManager? LoginManager;
    public GameObject? Apple;
    public GameObject? Platforms;
    public GameObject? GuestWarning;

    /// <summary>The developer button: shown only in developer builds while the backend allows it.</summary>
    public GameObject? DevButton;

    public BenderType currentProcessingType;

    private static SignInHandle? Handle => Sys.Instance?.SignInHandle;

    protected override void Start()
    {
        Apple?.SetActive(false);
        DevButton?.SetActive(DevLogin.Allowed);
        if (User.user is not null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (Prefs.HasKey(PrefsType.BENDER) && Handle is { } handle)
        {
            switch ((BenderType)Prefs.GetInt(PrefsType.BENDER))
            {
                case BenderType.APPLE:
                    handle.StartApple();
                    break;
                case BenderType.GOOGLE:
                    handle.StartGoogle();
                    break;
                case BenderType.FACEBOOK:
                    handle.StartFacebook();
                    break;
                case BenderType.GUEST:
                    handle.StartGuest();
                    break;
            }
        }
        Platforms?.SetActive(!Prefs.HasKey(PrefsType.BENDER));
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Back from the Facebook login view: it has closed.
        if (!paused && currentProcessingType == BenderType.FACEBOOK)
        {
            Blocker.Instance?.Off();
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Platforms?.SetActive(true);
    }

    public void OnClick_Apple()
    {
        currentProcessingType = BenderType.APPLE;
        Handle?.StartAppleWithoutCache();
    }

    public void OnClick_Google()
    {
        currentProcessingType = BenderType.GOOGLE;
        Handle?.StartGoogleWithoutCache();
    }

    public void OnClick_Facebook()
    {
        currentProcessingType = BenderType.FACEBOOK;
        Handle?.StartFacebookWithoutCache();
    }

    public void OnClick_Guest()
    {
        if (Handle is { SigningIn: true })
        {
            return;
        }
        if (GuestWarning is not null)
        {
            EscapeBehaviour.On(GuestWarning, null);
            GuestWarning.SetActive(true);
        }
    }

    /// <summary>The back key closes the guest warning.</summary>
    public override void OnEscape() => GuestWarning?.SetActive(false);

    public void OnClick_GuestOK()
    {
        GuestWarning?.SetActive(false);
        Handle?.StartGuestWithoutCache();
    }

    public void OnClick_GuestCancel()
    {
        GuestWarning?.SetActive(false);
    }

    public void OnClick_Dev()
    {
        if (!DevLogin.Allowed)
        {
            return;
        }
        GameObject.SetActive(false);
        LoginManager?.OnclickShow();
    }
}
