/*
 * Reports a new account to analytics and handles the nickname the player picks.
 * OnClickChangeNickname checks the typed name and sends it to the server; the answer arrives in
 * OnNicknameChanged, which applies it, closes the panel and may start the beginner unlocks.
 * SendNewUserEvent is a coroutine that runs apart from this.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Server;
using Game.Ui.Kit;

namespace Game.Services;

// A new account: its analytics, and the first nickname the player picks.
public partial class LoginManager
{
    /// <summary>Reports a new account once the account state holds it.</summary>
    public IEnumerator SendNewUserEvent()
    {
        // Looks again each frame, since the events below read the account's level and rank.
        while (User.user is null)
        {
            yield return null;
        }
        AFEvent.Send("register", LoginEvent.LoginPairs());
        // Three digits at least, so level 7 is sent as level_achieved_007.
        AFEvent.Send("level_achieved_" + User.puzzlelevel.puzzlelevel.ToString("000", CultureInfo.InvariantCulture), LoginEvent.NewAccountPairs());
        AFEvent.Send("rank_achieved_" + User.battleinfo.rank.ToString("000", CultureInfo.InvariantCulture), LoginEvent.NewAccountPairs());
    }

    public void OnClickChangeNickname()
    {
        var name = NicknameChangeText?.Value ?? "";
        if (name.Length == 0)
        {
            Notices.Current?.ShowError(UiText.Get("TXT_ERROR_USER_NAME_NULL"), null);
            return;
        }
        if (!NicknameRule.IsValid(name))
        {
            Notices.Current?.ShowError(UiText.Get("TXT_ERROR_USER_NAME_INVALID"), null);
            return;
        }
        // The client escapes the name as one path segment.
        NetworkManager.Instance?.UserName(new RequestDefault { string0 = name }, r => OnNicknameChanged(name, r));
    }

    private void OnNicknameChanged(string name, Response? response)
    {
        AccountAnswers.Rename(name, response);
        User.RefreshInfo();
        Nickname?.SetActive(false);
        // Rank 1 with no trophies and a TUTORIAL preference marks a beginner; storing BEGINNER
        // first makes this step run once per stored preferences.
        if (User.battleinfo.rank == 1 && User.battleinfo.trophy == 0 && Prefs.HasKey(PrefsType.TUTORIAL) && !Prefs.HasKey(PrefsType.BEGINNER))
        {
            Prefs.SetInt(PrefsType.BEGINNER, 1);
            User.ContentsOpenRank = 1;
            if (ContentsOpenManager is { } unlocks)
            {
                unlocks.Show(1, ShowNotices);
            }
            SetLobbyInput(true);
        }
        AFEvent.Send("nickname", LoginEvent.AccountPairs());
    }
}
