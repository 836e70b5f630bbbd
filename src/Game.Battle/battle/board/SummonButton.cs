using Engine;
using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Board;

/// <summary>The summon button's look: enabled exactly while the player can pay the summon.</summary>
public class SummonButton : Component
{
    public GameObject? ButtonEnabled;
    public GameObject? ButtonDisabled;

    private UserGameData? gameData;

    /// <summary>Binds the player's resources; subscribing refreshes the look at once.</summary>
    public void Initialize(UserGameData data)
    {
        Unsubscribe();
        gameData = data;
        data.AddEventHandler(UserDataType.AP, RefreshButton);
        data.AddEventHandler(UserDataType.SUMMON_AP, RefreshButton);
    }

    public void RefreshButton(int _)
    {
        var enabled = gameData is { } d && d.Ap >= d.SummonAp;
        ButtonEnabled?.SetActive(enabled);
        ButtonDisabled?.SetActive(!enabled);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        gameData?.RemoveEventHandler(UserDataType.AP, RefreshButton);
        gameData?.RemoveEventHandler(UserDataType.SUMMON_AP, RefreshButton);
    }
}
