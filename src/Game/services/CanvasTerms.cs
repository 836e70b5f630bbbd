using Engine;
using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The terms popup, so far only its agreement road: shown when forced or when the stored version is
/// below the current one; the agreement runs the caller's action. The texts and the opt-out panel
/// come with the title screens.
/// </summary>
public class CanvasTerms : Component
{
    private Action? onAgreeTerms;

    public bool IsShown => GameObject.ActiveSelf;

    public virtual void ShowTerms(bool forceShow, Action action)
    {
        if (!forceShow && Prefs.GetInt(PrefsType.TERMS) >= CurrentVersion())
        {
            action();
            return;
        }
        Log.Write("CanvasTerms", "ShowTerms " + forceShow);
        onAgreeTerms = action;
        GameObject.SetActive(true);
    }

    private static int CurrentVersion()
    {
        try
        {
            return RemoteConfig.GetTermsVersion(NetworkManager.ServerType, User.Language);
        }
        catch (DataException e)
        {
            // Without a readable version nothing is newer than what was agreed.
            Log.Warn("CanvasTerms :: " + e.Message);
            return 0;
        }
    }

    /// <summary>Both agreements given: the popup closes and the caller's action runs.</summary>
    public void OnClickAgree()
    {
        var action = onAgreeTerms;
        onAgreeTerms = null;
        GameObject.SetActive(false);
        action?.Invoke();
    }
}
