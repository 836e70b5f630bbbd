using Engine;
using Game.Battle.Enemies;
using Game.Core.Replay;

namespace Game.Core.Match;

/// <summary>
/// The recording of the first battle. The script acts between steps, so its acts become tutorial records of
/// the last finished frame; a replay plays them before its next step, and the rest as any battle's commands.
/// </summary>
public partial class TutorialManager
{
    private readonly List<BattleCommand> scripted = [];
    private int nextScripted;
    private int scriptedMonster;

    /// <summary>The recording as a replay takes it: its tutorial records apart, the other commands for the command phase.</summary>
    private void TakeRecords(ReplayData replay)
    {
        var all = replay.messages;
        scripted.Clear();
        var commands = new List<Message>(all.Length);
        foreach (var m in all)
        {
            var c = BattleCommand.FromMessage(m);
            if (TutorialRecord.Is(c.Code))
            {
                scripted.Add(c);
            }
            else
            {
                commands.Add(m);
            }
        }
        replay.messages = [.. commands];
    }

    private void Record(PlayerType side, CommandType code, int p1 = 0, int p2 = 0, int p3 = 0)
    {
        if (RecordsReplay)
        {
            ReplayRecorder.Command(new BattleCommand(side, code, p1, p2, p3, Updator.Instance?.Frame ?? 0));
        }
    }

    /// <summary>The recording's set-up: the fixed decks, the account numbers that decide the master order, the kind and wave set.</summary>
    private void RecordSetUp()
    {
        if (!RecordsReplay)
        {
            return;
        }
        var deck = string.Concat(Deck.Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":1:-1;"));
        ReplayRecorder.SetData(PlayerType.PLAYER, deck, 1, 1);
        ReplayRecorder.SetData(PlayerType.OPPONENT, deck, 1, 1);
        var data = ReplayRecorder.Data;
        (data.playerpk, data.opponentpk) = (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk);
        (data.Type, data.waveId) = (GameType.TUTORIAL, FREE_PLAY_WAVE_SET);
    }

    /// <summary>A replay's tutorial records up to the finished frame, in recorded order.</summary>
    public void PlayScripted(int frame)
    {
        while (nextScripted < scripted.Count && scripted[nextScripted].Frame <= frame)
        {
            Play(scripted[nextScripted++]);
        }
    }

    private void Play(BattleCommand c)
    {
        if (TutorialRecord.Error(c) is { } error)
        {
            RefusedRecords++;
            Log.Warn("TutorialManager :: record " + c + " refused: it " + error);
            return;
        }
        var side = c.Side;
        switch (c.Code)
        {
            case TutorialRecord.AP:
                DataOf(side).AddAp(TutorialRecord.Join(c.Param1, c.Param2), true);
                break;
            case TutorialRecord.REQUEST:
                BoardOf(side).Summon();
                break;
            case TutorialRecord.SUMMON:
                ExecuteSummon(side, c.Param1, c.Param2);
                break;
            case TutorialRecord.MERGE:
                ExecuteMerge(side, c.Param1, c.Param2);
                break;
            case TutorialRecord.MONSTER:
                scriptedMonster = TutorialRecord.Join(c.Param1, c.Param2);
                break;
            case TutorialRecord.MONSTER_HP:
                ((TutorialMonsterManager)MonstersOf(side)).Summon(scriptedMonster, TutorialRecord.Join(c.Param1, c.Param2));
                break;
            case TutorialRecord.CRUSH:
                SetCrushes(side, c.Param1 == 1);
                break;
            case TutorialRecord.START:
                StartBattle();
                break;
            case TutorialRecord.UPGRADE:
                ExecutePowerUp(side, c.Param1);
                break;
        }
    }

    /// <summary>Tutorial records a replay refused; each would have been a desync.</summary>
    public int RefusedRecords { get; private set; }

    /// <summary>Pauses or resumes a side's crushes.</summary>
    public void SetCrushes(PlayerType side, bool running)
    {
        Record(side, TutorialRecord.CRUSH, running ? 1 : 0);
        if (running)
        {
            ActionOf(side).Resume();
        }
        else
        {
            ActionOf(side).Stop();
        }
    }

    private void RecordScriptedMonsters()
    {
        if (!RecordsReplay)
        {
            return;
        }
        foreach (var side in Sides)
        {
            var type = side.Type;
            ((TutorialMonsterManager)side.Monsters).Scripted += (id, hp) =>
            {
                var (idHigh, idLow) = TutorialRecord.Split(id);
                var (hpHigh, hpLow) = TutorialRecord.Split(hp);
                Record(type, TutorialRecord.MONSTER, idHigh, idLow);
                Record(type, TutorialRecord.MONSTER_HP, hpHigh, hpLow);
            };
        }
    }
}
