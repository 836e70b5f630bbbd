using Engine;
using Game.Services;
using Game.Ui.Lobby.Showcase;

namespace Game.Ui.Lobby;

/// <summary>The lobby's battle screen. Its contents come with the lobby screens.</summary>
public class CanvasBattle : Component
{
    /// <summary>The grid that plays itself behind the screen with the chosen deck.</summary>
    public LobbyPuzzle? LobbyPuzzle;

    protected override void OnEnable() => User.OnChangeDeckIndex += ChangeDeck;

    protected override void OnDisable() => User.OnChangeDeckIndex -= ChangeDeck;

    /// <summary>Refreshes the battle screen from the account state.</summary>
    public virtual void Load()
    {
        Log.Write("CanvasBattle", "Load");
        ChangeDeck(User.deckIndex);
    }

    /// <summary>Plays the last battle's reward effects.</summary>
    public virtual void ShowGameReward() => Log.Write("CanvasBattle", "ShowGameReward");

    private void ChangeDeck(int index)
    {
        if (User.deck.Length > 0)
        {
            LobbyPuzzle?.ChangeAllBlock(index);
        }
    }
}
