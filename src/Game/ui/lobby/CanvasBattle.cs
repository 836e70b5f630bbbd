using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle screen. Its contents come with the lobby screens.</summary>
public class CanvasBattle : Component
{
    /// <summary>Refreshes the battle screen from the account state.</summary>
    public virtual void Load() => Log.Write("CanvasBattle", "Load");

    /// <summary>Plays the last battle's reward effects.</summary>
    public virtual void ShowGameReward() => Log.Write("CanvasBattle", "ShowGameReward");

    public Commerce.Season.CanvasSeason? CanvasSeason;
    public Commerce.Trophy.CanvasTrophy? Trophy;

    public void OnClickTrophy() => OpenTrophy();

    public void OnClickTrophyReward() => OpenTrophy();

    public void OnClickBattlePass() => OpenPass(Core.GameType.DUAL);

    public void OnClickPartyPass() => OpenPass(Core.GameType.TEAM);

    private void OpenTrophy()
    {
        if (Trophy is { } road)
        {
            road.GameObject.SetActive(true);
            road.ShowTrophy();
        }
    }

    /// <summary>The season page opens on the pass's tab once the lobby has slid there.</summary>
    private void OpenPass(Core.GameType type)
    {
        CanvasSeason?.Reserve(type);
        LobbyInputHandler.Instance?.CameraShifter?.Shift(1);
    }
}
