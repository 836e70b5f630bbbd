using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle screen. Its contents come with the lobby screens.</summary>
public class CanvasBattle : Component
{
    /// <summary>Refreshes the battle screen from the account state.</summary>
    public virtual void Load() => Log.Write("CanvasBattle", "Load");

    /// <summary>Plays the last battle's reward effects.</summary>
    public virtual void ShowGameReward() => Log.Write("CanvasBattle", "ShowGameReward");
}
