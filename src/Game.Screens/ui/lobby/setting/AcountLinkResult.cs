namespace Game.Ui.Lobby.Setting;

/// <summary>How a link of the account to a provider ended.</summary>
public enum AcountLinkResult
{
    SUCCESS = 0,
    DULICATED = 1,
    FAIL = 2,
}
