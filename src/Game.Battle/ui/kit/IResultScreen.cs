using Game.Core;
using Game.Ui.Battle.Result;

namespace Game.Ui.Kit;

/// <summary>The result screen as the match managers and the headless runs see it: game-over marks, the result of a match, its failures.</summary>
public interface IResultScreen
{
    /// <summary>What the screen shows now; NONE until a result is up.</summary>
    ResultKind Shown { get; }

    bool PlayerIsGameOver { get; }

    bool OpponentIsGameOver { get; }

    /// <summary>Both sides fell on the same frame.</summary>
    bool IsDraw { get; }

    /// <summary>A duel result asked for and not yet shown: the next step shows it and stops the battle.</summary>
    bool ResultPending { get; }

    /// <summary>The wave a team battle ended on.</summary>
    int TeamWave { get; }

    void PlayerGameOver();

    void OpponentGameOver();

    void ShowDualResult(bool win, BlockData[] oppDeck, BlockData[] plaDeck, int playerHeart, int opponentHeart, int round);

    void ShowTeamResult(int wave, BlockData[] oppDeck, BlockData[] plaDeck);

    void ShowError(string text);

    void ShowDesync();
}
