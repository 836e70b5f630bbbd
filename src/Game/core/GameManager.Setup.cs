/*
 * Prepares both sides of a battle and fills their decks. InitializeManagers loads the constants,
 * ties each side's board, puzzle, skills and monsters together, then connects events so that board
 * requests become queued commands. Decks come either from the account through SetDefaultDeck or
 * from server texts through SetInfo. Both roads end in FinishDeckSetUp, which starts the AIs,
 * registers the deck's blocks, prepares the panels and attacks, and builds the crush schedules. It
 * reads the block ids back from the game data, so the slots must be filled first.
 */
using System.Globalization;
using System.Text;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Data;
using Game.Services;

namespace Game.Core;

/// <summary>Set-up in the order it runs, and the deck roads of single-device and server-started battles.</summary>
public partial class GameManager
{
    /// <summary>
    /// In single-device play the opponent uses this deck of the signed-in account, so the account
    /// needs at least three decks.
    /// </summary>
    public const int OPPONENT_DECK_INDEX = 2;

    protected void InitializeManagers()
    {
        playerBoard.LoadConst();
        opponentBoard.LoadConst();
        InitInput();
        InitializeSide(PlayerType.PLAYER);
        InitializeSide(PlayerType.OPPONENT);
        // Events come last, after both sides have their managers, data and player type.
        SetEventHandler();
    }

    /// <summary>Touches drive the own board only; replay scenes have no handler, so their input stays off.</summary>
    private void InitInput()
    {
        if (InputHandler.Instance is { } input)
        {
            input.BoardManager = PlayerBoardManager;
            input.SkillManager = PlayerSkillManager;
        }
    }

    /// <summary>
    /// Every object here must get the same side's data, status and random; one crossed argument
    /// would let a side act on its rival's state.
    /// </summary>
    private void InitializeSide(PlayerType side)
    {
        var mine = side == PlayerType.PLAYER;
        var board = BoardOf(side);
        board.Player = side;
        // A skill manager that is already assigned is kept; only a missing one is filled in.
        board.SkillManager ??= SkillsOf(side);
        board.Initialize(DataOf(side), mine ? playerBoard : opponentBoard, mine ? playerRandom : opponentRandom);
        var puzzle = PuzzleOf(side);
        puzzle.Player = side;
        puzzle.SkillManager ??= SkillsOf(side);
        puzzle.Initialize(DataOf(side), mine ? playerPuzzle : opponentPuzzle, mine ? playerBoard : opponentBoard, mine ? playerRandom : opponentRandom);
        SkillsOf(side).Initialize(mine ? playerRandom : opponentRandom);
        SkillsOf(side).puzzleManager = puzzle;
        SkillsOf(side).puzzleAction = ActionOf(side);
        ActionOf(side).Player = side;
        var monsters = MonstersOf(side);
        monsters.PuzzleManager = puzzle;
        monsters.PuzzleAction = ActionOf(side);
        monsters.Player = side;
        monsters.GameData = DataOf(side);
        monsters.BoardManager = board;
        monsters.OpponentMonsterManager = MonstersOf(Other(side));
    }

    /// <summary>
    /// Call this once per match. Most handlers are added with +=, so a second call would queue a
    /// request twice and pay a boss reward twice, and the summon cost would rise again.
    /// </summary>
    protected virtual void SetEventHandler()
    {
        WireCrushes(PlayerType.PLAYER);
        WireCrushes(PlayerType.OPPONENT);
        PlayerMonsterManager.AfterBossKilled += (boss, flip) => OnBossKilled(PlayerType.PLAYER, boss, flip);
        OpponentMonsterManager.AfterBossKilled += (boss, flip) => OnBossKilled(PlayerType.OPPONENT, boss, flip);
        SetIncreateSummonAP();
        AddSummonHandler();
        AddMergeHandler();
        AddPowerUpHandler();
        AddSkillHandler();
    }

    /// <summary>Board group changes feed the side's crusher; each crush becomes the side's attack.</summary>
    private void WireCrushes(PlayerType side)
    {
        var status = side == PlayerType.PLAYER ? playerBoard : opponentBoard;
        var action = ActionOf(side);
        // This handler joins any others on the event, while the two below replace what was there.
        status.OnGroupAdded += action.GroupAdded;
        status.OnGroupRemoved = action.GroupRemoved;
        status.OnGroupUpdated = action.GroupUpdated;
        var attack = AttackOf(side);
        // The normal attack goes out before the fever attack for the same crush.
        PuzzleOf(side).AfterBlockCrushed = (schedule, crushed) =>
        {
            attack.Attack(schedule, crushed, 0, false, 0);
            attack.FeverAttack(schedule, crushed, 0, 0);
        };
    }

    /// <summary>Each side's first summon then costs 10.</summary>
    protected virtual void SetIncreateSummonAP()
    {
        playerGameData.IncreaseSummonAp();
        opponentGameData.IncreaseSummonAp();
    }

    protected virtual void AddSummonHandler()
    {
        // The block is not created here. The request waits in the side's queue until PlayCommands
        // records and executes it.
        PlayerBoardManager.OnCreateBlock += p => QueueCommand(PlayerType.PLAYER, Net.Realtime.CommandType.SUMMON, p.X, p.Y, 0);
        OpponentBoardManager.OnCreateBlock += p => QueueCommand(PlayerType.OPPONENT, Net.Realtime.CommandType.SUMMON, p.X, p.Y, 0);
    }

    protected virtual void AddMergeHandler()
    {
        PlayerBoardManager.OnTryMerge += (from, to) => QueueCommand(PlayerType.PLAYER, Net.Realtime.CommandType.MERGE, from, to, 0);
        OpponentBoardManager.OnTryMerge += (from, to) => QueueCommand(PlayerType.OPPONENT, Net.Realtime.CommandType.MERGE, from, to, 0);
    }

    /// <summary>The command carries the deck slot, not the block id.</summary>
    protected virtual void AddPowerUpHandler()
    {
        // The event gives a block id, which GetBlockIndex turns into a slot. ExecutePowerUp turns
        // the slot back into an id and ignores anything outside 0 to 4.
        playerGameData.OnPowerUp += (id, _) =>
            QueueCommand(PlayerType.PLAYER, Net.Realtime.CommandType.UPGRADE, playerGameData.GetBlockIndex(id), 0, 0);
        opponentGameData.OnPowerUp += (id, _) =>
            QueueCommand(PlayerType.OPPONENT, Net.Realtime.CommandType.UPGRADE, opponentGameData.GetBlockIndex(id), 0, 0);
    }

    protected virtual void AddSkillHandler()
    {
        // The skill type travels as an int in the first parameter and is cast back in
        // ExecuteSkill; p1 and p2 follow as the second and third.
        PlayerBoardManager.OnSkill += (type, p1, p2) => QueueCommand(PlayerType.PLAYER, Net.Realtime.CommandType.SKILL, (int)type, p1, p2);
        OpponentBoardManager.OnSkill += (type, p1, p2) => QueueCommand(PlayerType.OPPONENT, Net.Realtime.CommandType.SKILL, (int)type, p1, p2);
    }

    /// <summary>One step later: the killer's boss reward and the first-kill skill.</summary>
    private void OnBossKilled(PlayerType side, Monster boss, bool flip)
    {
        // Without an updator nothing here happens, the reward included. The boss's reward is read
        // when the callback runs, not at the kill, so the boss must still hold it then.
        Updator.Instance?.AddCoroutine(_ =>
        {
            DataOf(side).AddAp(boss.Reward, true);
            PuzzleOf(side).ClearThingsOnBlock();
            // The reward goes to the killer's side in both cases; flip only moves the first-kill
            // skill to the other side. Both sides' first-kill marks are cleared afterwards.
            if (flip)
            {
                MonstersOf(Other(side)).BossFirstKill(true);
            }
            else
            {
                MonstersOf(side).BossFirstKill(false);
            }
            PlayerMonsterManager.ClearFirstKill();
            OpponentMonsterManager.ClearFirstKill();
        }, 0, Float.Zero, false);
    }

    /// <summary>Single-device road: both decks from the signed-in account.</summary>
    public virtual void SetDefaultDeck()
    {
        playerGameData.PuzzleLevel = User.puzzlelevel.puzzlelevel;
        opponentGameData.PuzzleLevel = User.puzzlelevel.puzzlelevel;
        var playerDeck = DeckFromAccount(playerGameData, User.deckIndex);
        var opponentDeck = DeckFromAccount(opponentGameData, OPPONENT_DECK_INDEX);
        ReplayRecorder.SetData(PlayerType.PLAYER, playerDeck, User.puzzlelevel.puzzlelevel, User.battleinfo.rank);
        ReplayRecorder.SetData(PlayerType.OPPONENT, opponentDeck, User.puzzlelevel.puzzlelevel, User.battleinfo.rank);
        // The account numbers decide the master order; the replay restores them.
        ReplayRecorder.Data.playerpk = PlayerInfo.PlayerPk;
        ReplayRecorder.Data.opponentpk = PlayerInfo.OpponentPk;
        FinishDeckSetUp();
    }

    private static string DeckFromAccount(UserGameData data, int index)
    {
        // A bad index stops the set-up with a DataException before any slot of this side is
        // written.
        var deck = index >= 0 && index < User.deck.Length
            ? User.deck[index]
            : throw new DataException("the account has no deck " + index.ToString(CultureInfo.InvariantCulture));
        var text = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            var id = deck.GetBlockId(i);
            // A deck block the account does not own is played at class 1 with potential -1.
            var owned = User.GetBlock(id);
            var @class = owned?.blockclass ?? 1;
            var potential = owned?.blockpotential ?? -1;
            data.SetBlockInfo(i, id, @class, potential);
            // An unowned block with id 7 is written as "7:1:-1;". The five joined entries are what
            // the replay stores as the deck.
            text.Append(CultureInfo.InvariantCulture, $"{id}:{@class}:{potential};");
        }
        return text.ToString();
    }

    /// <summary>Server-started road; "top" is the opponent, "bot" the player.</summary>
    public virtual void SetInfo(int toppk, int botpk, int toplevel, int toprank, int botlevel, int botrank, string topdeck, string botdeck)
    {
        Log.Write("GameManager.SetInfo");
        opponentGameData.PuzzleLevel = toplevel;
        playerGameData.PuzzleLevel = botlevel;
        // Both texts are parsed before any slot is written, so an unreadable deck cannot leave one
        // side with new blocks and the other with old ones.
        var top = ParseDeck(topdeck, "opponent");
        var bot = ParseDeck(botdeck, "player");
        for (var i = 0; i < 5; i++)
        {
            opponentGameData.SetBlockInfo(i, top[i].Id, top[i].Class, top[i].Potential);
            playerGameData.SetBlockInfo(i, bot[i].Id, bot[i].Class, bot[i].Potential);
        }
        // The levels are set before FinishDeckSetUp, because SetAI initializes the opponent there
        // and may resume it.
        AIOpponent?.SetLevel(AiLevel(toppk, PlayerInfo.GameType));
        AIOpponent?.SetEmoticonLevel(EmoticonLevel(toppk));
        FinishDeckSetUp();
        OpponentBoardManager.SetRank(toprank);
        PlayerBoardManager.SetRank(botrank);
    }

    /// <summary>A deck text must name five blocks; a shorter one would leave slots of another match.</summary>
    private static BlockData[] ParseDeck(string text, string side)
    {
        BlockData[] deck;
        try
        {
            deck = Util.ParseBlockData(text);
        }
        catch (FormatException e)
        {
            throw new DataException("the " + side + " deck is not readable: " + e.Message);
        }
        // More than five blocks are accepted, but SetInfo reads only the first five.
        return deck.Length >= 5 ? deck : throw new DataException("the " + side + " deck \"" + text + "\" has fewer than five blocks");
    }

    /// <summary>In single precision, as the bot numbering expects.</summary>
    public static int AiLevel(int toppk, GameType type)
    {
        // The level is two decimal digits of the key, at a place that depends on the game type.
        // For 312345678 a duel gives 312 % 100 = 12, and any other type gives 31234 % 100 = 34.
        var factor = type == GameType.DUAL ? 0.000001f : 0.0001f;
        return (int)((float)toppk * factor) % 100;
    }

    /// <summary>
    /// One digit higher up in the same key: 312345678 gives 3, and a key below 100 million gives 0.
    /// </summary>
    public static int EmoticonLevel(int toppk) => (int)((float)toppk * 0.00000001f) % 10;

    /// <summary>
    /// The order matters: the time lines are initialized in InitUI before InitPuzzleAction connects
    /// the schedule's events to them.
    /// </summary>
    private void FinishDeckSetUp()
    {
        SetAI();
        SetDeckData();
        InitUI();
        InitPuzzleAction();
    }

    protected virtual void SetAI()
    {
        AIOpponent?.Initialize(OpponentBoardManager, new AIMonsterView(), PlayerBoardManager, new AIMonsterView(), opponentGameData, opponentBoard);
        // This flag starts the opponent's AI. The player's AI depends on PlayerInfo.AIPlay
        // instead, which only sets its level; Play then resumes it if that level is above zero.
        if (AIPlay)
        {
            AIOpponent?.Resume();
        }
        SetPlayerAI();
        AIPlayer?.Play();
    }

    protected void SetPlayerAI()
    {
        AIPlayer?.Initialize(PlayerBoardManager, new AIMonsterView(), OpponentBoardManager, new AIMonsterView(), playerGameData, playerBoard);
        if (PlayerInfo.AIPlay)
        {
            AIPlayer?.SetLevel(PlayerInfo.AILV);
        }
    }

    private void SetDeckData()
    {
        PlayerBoardManager.LoadDeckKinds();
        OpponentBoardManager.LoadDeckKinds();
        // Each side's board and puzzle status is prepared for that side's own five blocks.
        for (var i = 0; i < 5; i++)
        {
            playerBoard.InitializeDicts(playerGameData.GetBlockId(i));
            playerPuzzle.InitializeDicts(playerGameData.GetBlockId(i));
        }
        for (var i = 0; i < 5; i++)
        {
            opponentBoard.InitializeDicts(opponentGameData.GetBlockId(i));
            opponentPuzzle.InitializeDicts(opponentGameData.GetBlockId(i));
        }
        PlayerPowerPanel?.Initialize(playerGameData);
        OpponentPowerPanel?.Initialize(opponentGameData);
    }

    protected virtual void InitUI()
    {
        // The attack managers get their data here as well, so an override that skips the base call
        // leaves them without it.
        PlayerAttackManager.Initialize(playerGameData, playerRandom);
        OpponentAttackManager.Initialize(opponentGameData, opponentRandom);
        PlayerTimeLineManager?.Initialize(playerGameData, SpriteName);
        // The same flag decides in InitPuzzleAction whether this time line is connected, so the
        // two checks must stay in step.
        if (AIInfoDisplay)
        {
            OpponentTimeLineManager?.Initialize(opponentGameData, SpriteName);
        }
        if (UpgradePanel is not null)
        {
            // The rival's data is in place before the panel initializes.
            UpgradePanel.opponentData = opponentGameData;
            UpgradePanel.Initialize(playerGameData, playerBoard);
        }
        SummonButton?.Initialize(playerGameData);
        TouchGuide?.Initialize(playerGameData, PlayerBoardManager);
    }

    private static string SpriteName(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The opponent's crushes run without a time line unless it is shown.</summary>
    protected virtual void InitPuzzleAction()
    {
        InitPuzzleAction(PlayerType.PLAYER, PlayerTimeLineManager);
        InitPuzzleAction(PlayerType.OPPONENT, AIInfoDisplay ? OpponentTimeLineManager : null);
    }

    private void InitPuzzleAction(PlayerType side, TimeLineManager? timeLine)
    {
        var data = DataOf(side);
        var mine = side == PlayerType.PLAYER;
        // Each side gets its own schedule, which is checked before the action receives it.
        var schedule = new CrushSchedule(data, CrushRows.FromTables());
        schedule.CheckData();
        ActionOf(side).Initialize(PuzzleOf(side), data, mine ? playerBoard : opponentBoard, mine ? playerPuzzle : opponentPuzzle, schedule);
        // With no time line the crushes still run, but their schedule changes are not displayed.
        if (timeLine is not null)
        {
            ActionOf(side).AddEventHandler(timeLine.Add, timeLine.Remove, timeLine.UpdateSchedule, timeLine.RefreshSpot);
        }
    }
}
