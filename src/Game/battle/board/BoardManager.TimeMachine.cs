/*
 * Gives the board its time machine entry points while the work happens in TimeMachine. Each method
 * passes its arguments on unchanged, and those with a result return what they get back. A change
 * in behaviour therefore belongs in TimeMachine, while a change of signature has to be made on
 * both sides.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;

namespace Game.Battle.Board;

/// <summary>The time machine sends blocks back and refunds summons: at the other board in a duel, at the partner's in a team battle.</summary>
public partial class BoardManager
{
    public const int TIME_MACHINE_BATTLE_DELAY = 1200;
    public const int TIME_MACHINE_PARTY_EFFECT_DELAY = 1000;
    public const int TIME_MACHINE_PARTY_AP_DELAY = 1200;

    /// <summary>
    /// Keeps no copy on the board: reads and writes go straight to TimeMachine's own otherGameData,
    /// so the two cannot drift apart.
    /// </summary>
    public UserGameData? otherGameData { get => TimeMachine.otherGameData; set => TimeMachine.otherGameData = value; }

    public void TimeMachineBattle(int value1, int value2) => TimeMachine.TimeMachineBattle(value1, value2);

    public void TimeMachineParty(int value1, int value2, int value3) => TimeMachine.TimeMachineParty(value1, value2, value3);

    public BoardBlock? PickRandomBlock() => TimeMachine.PickRandomBlock();

    public void TimeMachineApplyAllSameBlocks(int id, int value2) => TimeMachine.TimeMachineApplyAllSameBlocks(id, value2);

    public void PlayTimeMachine(BoardBlock block, int value2) => TimeMachine.PlayTimeMachine(block, value2);

    public int TimeMachineReturnAp(int n, int value2, Queue<int> queue) => TimeMachine.TimeMachineReturnAp(n, value2, queue);

    public void PlayTimeMachinePartyEffect() => TimeMachine.PlayTimeMachinePartyEffect();

    public void SetTimeMachinePartyOpponentAp(int value1, int value2, int value3) => TimeMachine.SetTimeMachinePartyOpponentAp(value1, value2, value3);
}
