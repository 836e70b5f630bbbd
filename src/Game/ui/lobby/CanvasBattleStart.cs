/*
 * Show stores the game type, then opens the popup at once or, with a user loaded, a room name
 * saved and a lobby set, hands Open to CheckReconnect as its callback.
 */
using Engine;
using Game.Data;
using Game.Net.Realtime;

namespace Game.Ui.Lobby;

/// <summary>The battle tab's matchmaking wait popup; an unfinished battle is offered first.</summary>
public class CanvasBattleStart : Component
{
    public PhotonLobby? PhotonLobby;

    public int Type { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(int type)
    {
        Type = type;
        if (Services.User.user is not null && Prefs.GetString(PrefsType.ROOM_NAME).Length > 0 && PhotonLobby is { } lobby)
        {
            lobby.CheckReconnect(Open);
            // Without this return the popup would open regardless of the reconnect check.
            return;
        }
        Open();
    }

    private void Open()
    {
        Log.Write("CanvasBattleStart", "Show");
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        Log.Write("CanvasBattleStart", "Hide");
        GameObject.SetActive(false);
    }
}
