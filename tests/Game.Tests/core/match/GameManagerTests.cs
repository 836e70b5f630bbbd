/*
 * Exercises the shared battle manager through a single duel: seeds and start AP, the command
 * queue, upgrades, AI levels, set-up data, faults, and the state hash. A request from a board, a
 * button or a skill is first queued, then run and recorded in the command phase of a step, so most
 * tests request, step, and read ReplayRecorder. Frames are 20 ms long, and the frame a record
 * carries shows in which step its command ran. The hash tests share one table of state changes and
 * one prepared duel, and check that each change shows in both the full hash and the frame digest.
 */
using System.Globalization;
using Engine.UI;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Ui.Battle.Result;

namespace Game.Tests.Core.Match;

public sealed class GameManagerTests : IDisposable
{
    private readonly BattleFixture f = new();

    public void Dispose() => f.Dispose();

    private GameManager Duel()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        return m;
    }

    [Fact]
    public void Records_nine_seeds_and_gives_start_ap_at_the_step_reaching_500_ms()
    {
        var m = Duel();
        var d = ReplayRecorder.Data;
        var seeds = new[]
        {
            d.playerBoardSeed, d.playerPuzzleSeed, d.playerSkillSeed, d.playerMonsterSeed,
            d.opponentBoardSeed, d.opponentPuzzleSeed, d.opponentSkillSeed, d.opponentMonsterSeed, d.managerSeed,
        };
        // InRange includes both ends, so 999998 is the highest seed allowed.
        Assert.All(seeds, s => Assert.InRange(s, 0, 999998));
        Assert.Equal(9, seeds.Distinct().Count());
        Assert.Equal(GameType.DUAL, d.Type);
        Assert.Equal("10001:2:-1;10002:2:-1;10003:2:-1;10004:2:-1;10005:2:-1;", d.playerDeck);

        // The side has no AP yet, so the request is turned down; the empty record list at the end
        // confirms it was never queued.
        Assert.False(m.PlayerBoardManager.Summon());
        // 24 steps are 480 ms, still short of the 500 ms mark; step 25 reaches it and pays both
        // sides.
        f.StepTo(24);
        Assert.Equal(0, m.playerGameData.Ap);
        f.Step();
        Assert.Equal(25, f.Frame);
        Assert.Equal(BattleFixture.START_AP, m.playerGameData.Ap);
        Assert.Equal(BattleFixture.START_AP, m.opponentGameData.Ap);
        Assert.Empty(ReplayRecorder.Messages);
    }

    [Fact]
    public void A_summon_runs_and_is_recorded_in_the_next_step_and_starts_the_side_once()
    {
        var m = Duel();
        f.StepTo(30);
        // True means the request was accepted, not that a block exists. Until the next step the
        // command waits in the queue and the side's attack and puzzle have not started.
        Assert.True(m.PlayerBoardManager.Summon());
        Assert.Equal(1, m.PendingCount);
        Assert.False(m.PlayerAttackManager.Started);
        f.Step();
        var record = Assert.Single(ReplayRecorder.Messages);
        Assert.Equal((true, (byte)CommandType.SUMMON, (byte)0, 31), (record.Player, record.Command, record.Param3, record.Frame));
        Assert.Equal(1, f.BlocksOn(m.PlayerBoardManager));
        Assert.True(m.PlayerAttackManager.Started && m.PlayerPuzzleManager.GameStarted);
        // A summon starts only the side that made it.
        Assert.False(m.OpponentAttackManager.Started || m.OpponentPuzzleManager.GameStarted);
        Assert.True(m.PlayerBoardManager.Summon());
        f.Step();
        Assert.Equal(2, f.BlocksOn(m.PlayerBoardManager));
        // Starting a side that already runs must register nothing more with the updater, or its
        // parts would be stepped twice a frame.
        var registered = f.Updator.Count;
        m.StartGame(PlayerType.PLAYER);
        f.Step();
        Assert.Equal(registered, f.Updator.Count);
    }

    [Fact]
    public void Commands_of_one_frame_run_master_side_first_and_an_upgrade_records_the_deck_slot()
    {
        var m = Duel();
        f.StepTo(30);
        // The opponent's upgrade is asked for first and the player's skill second, yet the records
        // come out skill first: the order within a frame follows the side, not the time of the
        // request.
        m.opponentGameData.PowerUpBlock(BattleFixture.OpponentDeck[3]);
        m.PlayerBoardManager.OnClickFever();
        f.Step();
        var records = ReplayRecorder.Messages;
        Assert.Equal([CommandType.SKILL, CommandType.UPGRADE], records.Select(r => (CommandType)r.Command));
        // Param1 depends on the command: the skill type for a skill, the deck index for an
        // upgrade. Slot 3 is recorded, not the block id that was passed in.
        Assert.Equal(((byte)SkillCommandType.FEVERMON, (byte)3), (records[0].Param1, records[1].Param1));
        Assert.Equal(1, m.SkillCommandCount(PlayerType.PLAYER));
        Assert.Equal(2, m.opponentGameData.BlockPowers[3]);
        Assert.Equal(BattleFixture.START_AP - 100, m.opponentGameData.Ap);
    }

    [Fact]
    public void The_summon_and_upgrade_buttons_raise_commands_as_a_person_clicks_them()
    {
        var m = Duel();
        Assert.Same(m.PlayerBoardManager, Game.Battle.Board.InputHandler.Instance?.BoardManager);
        Assert.True(UiDriver.IsShown("Battle/SummonButton/ButtonDisabled"));
        f.StepTo(30);
        Assert.True(UiDriver.IsShown("Battle/SummonButton/ButtonEnabled"));
        UiDriver.Click("SummonButton");
        // The click has only queued the command; the block appears with the step below.
        Assert.Equal(0, f.BlocksOn(m.PlayerBoardManager));
        f.Step();
        Assert.Equal(CommandType.SUMMON, (CommandType)Assert.Single(ReplayRecorder.Messages).Command);
        Assert.Equal(1, f.BlocksOn(m.PlayerBoardManager));

        // Extra AP so that the upgrade can be paid for whatever the summon has cost.
        m.playerGameData.AddAp(1000, false);
        UiDriver.Click("ButtonUpgrade");
        const string slot = "Battle/UpgradePanel/Upgrade3";
        // The panel shows the price of the level to be reached: level 2 before the upgrade, level
        // 3 after it.
        Assert.Equal(DBWrapper.GetPowerUpCost(2).ToString(CultureInfo.InvariantCulture), UiDriver.TextOf(slot + "/Cost"));
        UiDriver.Click(slot);
        // Still only the summon's record, since the upgrade click waits for the next step.
        Assert.Single(ReplayRecorder.Messages);
        f.Step();
        var upgrade = ReplayRecorder.Messages[^1];
        Assert.Equal((CommandType.UPGRADE, (byte)3), ((CommandType)upgrade.Command, upgrade.Param1));
        Assert.Equal(2, m.playerGameData.BlockPowers[3]);
        Assert.Equal(DBWrapper.GetPowerUpCost(3).ToString(CultureInfo.InvariantCulture), UiDriver.TextOf(slot + "/Cost"));
        Assert.Equal(("2", "2"), (UiDriver.TextOf(slot + "/Level"), UiDriver.TextOf("Battle/PlayerPowerPanel/Power3/Level")));
        // The opponent's panel keeps level 1, so an upgrade does not leak to the other side.
        Assert.Equal("1", UiDriver.TextOf("Battle/OpponentPowerPanel/Power3/Level"));
    }

    [Fact]
    public void A_boss_kill_pays_its_reward_one_step_later()
    {
        var m = Duel();
        f.StepTo(30);
        var boss = BattleFixture.NewMonster(reward: 40, boss: true);
        m.OpponentMonsterManager.Summon(boss);
        // The kill happens inside a step, so the reward is due in the step after it, and goes only
        // to the side on whose field the boss died.
        f.InStep(() => m.OpponentMonsterManager.Kill(boss));
        Assert.Equal(BattleFixture.START_AP, m.opponentGameData.Ap);
        f.Step();
        Assert.Equal(BattleFixture.START_AP + 40, m.opponentGameData.Ap);
        Assert.Equal(BattleFixture.START_AP, m.playerGameData.Ap);
    }

    /// <summary>
    /// In these rows a duel takes the two digits above the millions, 123456789 giving 23, and a
    /// team battle the two above the ten-thousands, giving 45. The last row pins the rounding: the
    /// single-precision value nearest 1123450000 is 1123449984, so the digits read 44 where
    /// whole-number arithmetic would give 45.
    /// </summary>
    [Theory]
    [InlineData(123456789, GameType.DUAL, 23)]
    [InlineData(123456789, GameType.TEAM, 45)]
    [InlineData(1023000000, GameType.DUAL, 23)]
    [InlineData(1123450000, GameType.TEAM, 44)]
    public void Ai_level_comes_from_the_opponent_account_number_in_single_precision(int pk, GameType type, int level) =>
        Assert.Equal(level, GameManager.AiLevel(pk, type));

    [Fact]
    public void Set_info_gives_the_opponent_ai_its_levels()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        m.AIOpponent = m.GameObject.AddComponent<AIplayer>();
        var levels = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(Data.TestData.SampleFolder, "AI.Level.json")))!;
        // Files the sample's level 1 entry under key 23, the level this account number yields in a
        // duel. The clone is needed because a JSON node can have only one parent.
        DBWrapper.aiLevel = Engine.Json.JsonTree.Parse(new System.Text.Json.Nodes.JsonObject { ["23"] = levels["1"]!.DeepClone() }.ToJsonString());
        PlayerInfo.GameType = GameType.DUAL;
        m.SetInfo(123456789, 200, 3, 1, 3, 1, "10004:1:-1;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;", "10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;");
        Assert.Equal((23, 1), (m.AIOpponent.Level, m.AIOpponent.emoticonLevel));
        // The first deck text belongs to the opponent; its fifth entry, index 4, is 10008.
        Assert.Equal(10008, m.opponentGameData.GetBlockId(4));
    }

    [Fact]
    public void A_short_deck_text_is_a_data_error()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        // The opponent's text lists one block where a deck has five, and set-up throws instead of
        // filling the gap.
        Assert.Throws<DataException>(() => m.SetInfo(1, 2, 1, 1, 1, 1, "10004:1:-1;", "10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;"));
    }

    [Fact]
    public void The_boards_know_their_deck_kinds_from_set_up_and_an_unknown_kind_fails_there()
    {
        var m = Duel();
        // ToList reads the table now. A lazy query would only run after the table has been taken
        // away below.
        var expected = BattleFixture.PlayerDeck.Select(BoardKindInfoOf).ToList();
        var opponent = BattleFixture.OpponentDeck.Select(BoardKindInfoOf).ToList();
        var table = DBWrapper.block;
        // With no block table, the boards can answer only from what they kept at set-up.
        DBWrapper.block = null;
        try
        {
            Assert.Equal(expected, BattleFixture.PlayerDeck.Select(m.PlayerBoardManager.GetKindInfo));
            Assert.Equal(opponent, BattleFixture.OpponentDeck.Select(m.OpponentBoardManager.GetKindInfo));
        }
        finally
        {
            // The table is static, so it has to come back even when an assertion fails, and the
            // SetInfo call below needs it too.
            DBWrapper.block = table;
        }
        // Kind 99999 has no row, and the error comes at set-up, not at the first summon of that
        // kind.
        Assert.Throws<DataException>(() => m.SetInfo(1, 2, 1, 1, 1, 1, "10004:1:-1;10005:1:-1;10006:1:-1;10007:1:-1;99999:1:-1;",
            "10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;"));

        static Game.Battle.Board.BoardKindInfo BoardKindInfoOf(int id) => Game.Battle.Board.BoardKindInfo.FromTables(id);
    }

    [Fact]
    public void A_data_fault_inside_a_step_ends_the_battle_with_an_error_and_a_replay_of_every_whole_frame()
    {
        var m = Duel();
        f.StepTo(40);
        Assert.True(m.PlayerBoardManager.Summon());
        f.Step();
        using var log = new Engine.LogCapture();
        // Added inside step 42, the coroutine throws in step 43, the frame stored as faulted.
        f.InStep(() => f.Updator.AddCoroutine(_ => throw new DataException("no row for wave 9"), 0, Float.Zero, false));
        var faulted = f.Frame + 1;
        // This summon is pending when the fault strikes. It must not reach the replay, which holds
        // whole frames only: up to frame 42, with the one summon of frame 41.
        Assert.True(m.PlayerBoardManager.Summon());

        f.Step(3);

        Assert.True(f.Updator.IsStopped);
        Assert.Equal(faulted, f.Frame);
        Assert.Equal((Game.Ui.Battle.Result.ResultKind.ERROR, "no row for wave 9"), (m.Result!.Shown, ((CanvasResult)m.Result).ErrorText));
        Assert.Contains(log.Lines, l => l.Contains("no row for wave 9", StringComparison.Ordinal));
        var saved = ReplayPlayer.GetReplay(ReplayRecorder.Data.room)!;
        Assert.Equal(faulted - 1, saved.maxFrame);
        Assert.Equal([41], saved.messages.Select(r => r.Frame));
        // Resuming does not revive a battle that ended in a fault; the frame number stays put.
        f.Updator.Resume();
        f.Step();
        Assert.Equal(faulted, f.Frame);
    }

    /// <summary>
    /// Each row breaks a limit of its command. For example, a summon column of 5 lies outside 0 to
    /// 4, a merge cell of 15 outside 0 to 14, and an upgrade slot of -1 below the deck.
    /// </summary>
    [Theory]
    [InlineData(CommandType.SUMMON, 5, 0, 0)]
    [InlineData(CommandType.MERGE, 3, 15, 0)]
    [InlineData(CommandType.UPGRADE, -1, 0, 0)]
    [InlineData(CommandType.SKILL, (int)SkillCommandType.METEOR, 2, 300)]
    [InlineData(CommandType.SKILL, 0, 0, 0)]
    [InlineData(CommandType.CHAT, 0, 0, 0)]
    public void A_command_the_check_refuses_is_counted_and_neither_recorded_nor_run(CommandType code, int p1, int p2, int p3)
    {
        var m = Duel();
        f.StepTo(40);
        var executed = new List<BattleCommand>();
        m.CommandExecuted += executed.Add;

        using (new Engine.LogCapture())
        {
            f.InStep(() => m.PlayCommandNow(new BattleCommand(PlayerType.PLAYER, code, p1, p2, p3, f.Frame)));
        }

        Assert.Equal(1, m.RefusedCommands);
        Assert.Empty(executed);
        Assert.Empty(ReplayRecorder.Messages);
        // The check reports the same command by itself too, here with frame 0, so the refusal does
        // not hang on the frame.
        Assert.NotNull(CommandCheck.Error(new BattleCommand(PlayerType.PLAYER, code, p1, p2, p3, 0)));
    }

    [Fact]
    public void A_request_reaches_the_command_phase_of_its_own_step_until_that_phase_has_begun()
    {
        var m = Duel();
        f.StepTo(40);
        // Asked for from within the step, before its command phase, so the summon is recorded in
        // that very frame.
        f.InStep(() => m.PlayerBoardManager.Summon());
        var inObjects = ReplayRecorder.Messages[^1].Frame;
        var stepped = f.Frame;
        f.Updator.AddCoroutine(_ => m.PlayerBoardManager.Summon(), 0, Float.Zero, false);
        f.Step(3);

        Assert.Equal(stepped, inObjects);
        Assert.Equal(2, ReplayRecorder.Messages.Count);
        // The summon asked for by the coroutine lands in the third step after the coroutine was
        // added.
        Assert.Equal(stepped + 3, ReplayRecorder.Messages[^1].Frame);

        var asked = false;
        // The handler runs during the command phase, so its own summon is too late for that step
        // and goes to the next. The flag stops it asking again once a summon was accepted;
        // otherwise each summon would bring on another.
        m.CommandExecuted += _ => asked = asked || m.PlayerBoardManager.Summon();
        m.PlayerBoardManager.Summon();
        var requested = f.Frame;
        f.Step(3);
        // Skip(2) passes over the two records of the first half.
        Assert.Equal([requested + 1, requested + 2], ReplayRecorder.Messages.Skip(2).Select(r => r.Frame));
    }

    /// <summary>
    /// Named changes, each touching one part of the battle state, applied to the duel from
    /// DuelUnderWay. Several rely on what that duel holds: a pending timer, a block on the player's
    /// board and a monster at index 0 on the opponent's field. The in-place write goes through a
    /// span over the list's own storage, so list, length and version stay the same and only the
    /// contents tell that something changed.
    /// </summary>
    private static readonly Dictionary<string, Action<GameManager>> Changes = new()
    {
        ["a pending timer seven ms later"] = _ => Updator.Instance!.Timers[0].RemainTime += new Float(7),
        ["one more pending timer"] = _ => Updator.Instance!.AddCoroutine(_ => { }, 0, new Float(7), false),
        ["a crush's attack"] = m => m.PlayerAttackManager.Attack(ScheduleOfFirstBlock(m), OneCrushedBlock(), 0, false, 0),
        ["a monster flag"] = m => m.OpponentMonsterManager.monsterList[0].GameObject.SetActive(false),
        ["a monster's hit points"] = m => m.OpponentMonsterManager.monsterList[0].ActualDamage(new Float16(1)),
        ["a monster mark"] = m => m.OpponentMonsterManager.monsterList[0].SetEffect(BuffDebuff.BOMB, 1),
        ["the wave set"] = m => m.waveData.WaveList[0] = m.waveData.WaveList[0] with { Time = 1 },
        ["the wave a field plays"] = m => m.PlayerMonsterManager.Wave(m.waveData.WaveList[0] with { BossId = 7 }),
        ["a wave of the set written in place"] = m => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m.waveData.WaveList)[^1].BossAP += 1,
        ["another wave set as long"] = m => m.waveData.WaveList = [.. m.waveData.WaveList.Select(_ => default(Game.Data.Tables.Wave))],
        ["one wave more"] = m => m.waveData.WaveList.Add(m.waveData.WaveList[0]),
        ["the opponent's side"] = m => m.opponentGameData.AddAp(1, false),
        ["the match clock"] = _ => LTime.matchBoost += new Float(1),
    };

    /// <summary>
    /// Rows carry only the key, and the tests look up the action, so a new entry in Changes joins
    /// both the hash test and the digest test.
    /// </summary>
    public static TheoryData<string> StateChanges() => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(StateChanges))]
    public void Every_part_of_the_battle_state_changes_the_hash(string change)
    {
        var m = DuelUnderWay();
        Assert.NotEmpty(f.Updator.Timers);
        var before = m.StateHash();
        // Two reads with nothing between them must agree, or the inequality below would prove
        // nothing.
        Assert.Equal(before, m.StateHash());

        Changes[change](m);

        Assert.NotEqual(before, m.StateHash());
    }

    [Theory]
    [MemberData(nameof(StateChanges))]
    public void Every_part_of_the_battle_state_changes_the_digest_of_its_frame_as_a_fresh_read_does(string change)
    {
        var m = DuelUnderWay();
        // Read before the change, so that anything the manager keeps from one digest to the next
        // is already in place and can go stale.
        var before = m.FrameDigest();
        Assert.Equal(before, m.FrameDigest());

        Changes[change](m);

        var after = m.FrameDigest();
        Assert.NotEqual(before, after);
        // A fresh hasher that keeps no parts must reach the same value, which shows that the
        // digest took in the change completely rather than merely differing.
        Assert.Equal(StateHasher.ForDigest(keepParts: false).Add(m).Value, after);
    }

    /// <summary>A duel with a summoned block, a monster on the field and pending timers.</summary>
    private GameManager DuelUnderWay()
    {
        var m = Duel();
        // The looked-up set is shared with the data cache; its copy lets a change write waves in place.
        m.waveData.WaveList = [.. m.waveData.WaveList];
        f.StepTo(40);
        m.PlayerBoardManager.Summon();
        f.Step();
        // Done last, since the monster entries of Changes index the opponent's list at 0.
        m.OpponentMonsterManager.Summon(BattleFixture.NewMonster());
        return m;
    }

    [Fact]
    public void The_merge_hold_of_the_requesting_phone_stays_out_of_the_hash()
    {
        var m = Duel();
        f.StepTo(40);
        var block = m.PlayerBoardManager.CreateBlock(1, new Game.Battle.Board.Point(0, 0), false, 10001)!;
        var before = m.StateHash();

        // Only the hold time changes here. If it entered the hash, two devices playing the same
        // battle could disagree while one of them waits on a merge.
        block.SetAvailableTime(30);

        Assert.Equal(before, m.StateHash());
    }

    /// <summary>
    /// Scans the 15 cells in index order; OfType drops empty ones, and First throws on an empty
    /// board, so a block must have been summoned before.
    /// </summary>
    private static Game.Battle.Board.Schedule ScheduleOfFirstBlock(GameManager m)
    {
        var block = Enumerable.Range(0, 15).Select(m.PlayerBoardManager.GetBlock).OfType<Game.Battle.Board.BoardBlock>().First();
        return new Game.Battle.Board.Schedule { Id = block.Id, Block = block, Group = new Game.Battle.Board.BlockGroup() };
    }

    /// <summary>
    /// Smallest crush an attack can be given: one bare puzzle block on its own game object, begun
    /// with a null argument.
    /// </summary>
    private static Game.Battle.Board.CrushedBlocks OneCrushedBlock()
    {
        var crushed = new Game.Battle.Board.CrushedBlocks();
        crushed.Begin(null!);
        crushed.Add(new Engine.GameObject("Crushed").AddComponent<Game.Battle.Board.PuzzleBlock>());
        return crushed;
    }
}
