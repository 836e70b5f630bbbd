using System.Globalization;
using System.Text;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core.Ai;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;

namespace Game.Core.Match;

/// <summary>Set-up in the order it runs, and the deck roads of single-device and server-started battles.</summary>
public partial class GameManager
{
    public const int OPPONENT_DECK_INDEX = 2;

    protected void InitializeManagers()
    {
        playerBoard.LoadConst();
        opponentBoard.LoadConst();
        InitInput();
        InitializeSide(PlayerType.PLAYER);
        InitializeSide(PlayerType.OPPONENT);
        OpponentTimeLineManager?.GameObject.SetActive(AIInfoDisplay);
        SetEventHandler();
    }

    /// <summary>Touches drive the own board only; replay scenes have no handler, so their input stays off.</summary>
    private void InitInput()
    {
        BoardBlockRoll.SideData = type => Side(type).Data;
        if (InputHandler.Instance is not { } input)
        {
            return;
        }
        input.BoardManager = PlayerBoardManager;
        input.SkillManager = PlayerSkillManager;
        input.MonsterPath = PlayerMonsterManager.MonsterPath;
        input.HighlightMonsterPath = PlayerMonsterManager.HighlightMonsterPath;
        if (TouchGuide is { } guide)
        {
            input.OnActionPickBlock += guide.OnActionPickBlock;
            input.OnActionMerge += guide.OnActionMerge;
        }
    }

    private void InitializeSide(PlayerType type)
    {
        var side = Side(type);
        var board = side.Board;
        board.Player = type;
        board.SkillManager ??= side.Skills;
        board.Initialize(side.Data, side.BoardStatus, side.Random);
        var puzzle = side.Puzzle;
        puzzle.Player = type;
        puzzle.SkillManager ??= side.Skills;
        puzzle.Initialize(side.Data, side.PuzzleStatus, side.BoardStatus, side.Random);
        side.Skills.Initialize(side.Random);
        side.Skills.puzzleManager = puzzle;
        side.Skills.puzzleAction = side.Action;
        side.Skills.OtherSide = Side(Other(type)).Skills;
        side.Action.Player = type;
        var monsters = side.Monsters;
        monsters.PuzzleManager = puzzle;
        monsters.PuzzleAction = side.Action;
        monsters.Player = type;
        monsters.GameData = side.Data;
        monsters.BoardManager = board;
        monsters.OpponentMonsterManager = MonstersOf(Other(type));
        side.Skills.OnDropMeteor -= monsters.DropMeteor;
        side.Skills.OnDropMeteor += monsters.DropMeteor;
        puzzle.CancelBulletPool ??= side.CancelBullets;
        side.Attack.SetScene(type, puzzle.Grid, side.Bullets, side.CancelBullets, monsters, side.Skills);
    }

    protected virtual void SetEventHandler()
    {
        foreach (var side in Sides)
        {
            WireCrushes(side.Type);
            side.Monsters.AfterBossKilled += (boss, flip) => OnBossKilled(side.Type, boss, flip);
        }
        bossKilledLater = BossKilledLater;
        SetIncreateSummonAP();
        AddSummonHandler();
        AddMergeHandler();
        AddPowerUpHandler();
        AddSkillHandler();
    }

    /// <summary>Board group changes feed the side's crusher; each crush becomes the side's attack.</summary>
    private void WireCrushes(PlayerType type)
    {
        var side = Side(type);
        var status = side.BoardStatus;
        var action = side.Action;
        status.OnGroupAdded += action.GroupAdded;
        status.OnGroupRemoved = action.GroupRemoved;
        status.OnGroupUpdated = action.GroupUpdated;
        var attack = side.Attack;
        side.Puzzle.AfterBlockCrushed = (schedule, crushed) =>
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

    /// <summary>Whether this device turns the side's board requests into commands; a networked battle requests only for its own side.</summary>
    private bool Requests(PlayerType side) => CommandRoute?.Requests(side) ?? true;

    /// <summary>
    /// Set by a match against the AI: the player's own requests run after the delay a peer's round trip would
    /// cost, and their board shows each one at the request.
    /// </summary>
    protected AiCommandDelay? PlayerPacing { get; init; }

    /// <summary>What the requesting board shows at once, before the summon's command runs.</summary>
    private void ShowSummonRequest(BattleSide side, Point p)
    {
        if (CommandRoute is { } route)
        {
            route.ShowSummonRequest(side, p);
            return;
        }
        if (PlayerPacing is not null && side.Type == PlayerType.PLAYER)
        {
            AiMatchCommands.ShowSummon(side.Board, p);
        }
    }

    /// <summary>What the requesting board shows at once, before the skill's command is stamped.</summary>
    private void ShowSkillRequest(BattleSide side, SkillCommandType type, int param1, int param2) =>
        CommandRoute?.ShowSkillRequest(side, type, param1, param2);

    protected virtual void AddSummonHandler()
    {
        foreach (var side in Sides)
        {
            if (Requests(side.Type))
            {
                side.Board.OnCreateBlock += p =>
                {
                    ShowSummonRequest(side, p);
                    QueueCommand(side.Type, CommandType.SUMMON, p.X, p.Y, 0);
                };
            }
        }
    }

    protected virtual void AddMergeHandler()
    {
        foreach (var side in Sides)
        {
            if (Requests(side.Type))
            {
                side.Board.OnTryMerge += (from, to) => RequestMerge(side, from, to);
            }
        }
    }

    /// <summary>
    /// The merge presentation holds both blocks until the command's frame, so neither is offered for a
    /// second merge before it runs; the hold is the requesting phone's own and stays out of the hash.
    /// </summary>
    protected void RequestMerge(BattleSide side, int from, int to)
    {
        var frame = StampFrame(side.Type);
        side.Board.ShowMergeEffect(from, to, frame - (Updator.Instance?.Frame ?? 0));
        Submit(new BattleCommand(side.Type, CommandType.MERGE, from, to, 0, frame));
    }

    /// <summary>The command carries the deck slot, not the block id.</summary>
    protected virtual void AddPowerUpHandler()
    {
        if (PlayerPacing is not null)
        {
            playerGameData.OnPowerUp += (_, _) => UpgradePanel?.RefreshButtons();
        }
        foreach (var side in Sides)
        {
            if (Requests(side.Type))
            {
                side.Data.OnPowerUp += (id, _) => QueueCommand(side.Type, CommandType.UPGRADE, side.Data.GetBlockIndex(id), 0, 0);
            }
        }
        if (PlayerPacing is not null)
        {
            playerGameData.OnPowerUp += PlayerBoardManager.ShowUpgradeEffect;
        }
    }

    protected virtual void AddSkillHandler()
    {
        foreach (var side in Sides)
        {
            if (Requests(side.Type))
            {
                side.Board.OnSkill += (type, p1, p2) =>
                {
                    ShowSkillRequest(side, type, p1, p2);
                    QueueCommand(side.Type, CommandType.SKILL, (int)type, p1, p2);
                };
            }
        }
        // After the command handler, so the launch shows the delay this very request was given.
        if (PlayerPacing is { } pacing)
        {
            PlayerBoardManager.OnSkill += (type, p1, p2) => AiMatchCommands.ShowSkill(PlayerBoardManager, pacing, type, p1, p2);
        }
    }

    /// <summary>One step later: the killer's boss reward and the first-kill skill.</summary>
    private void OnBossKilled(PlayerType side, Monster boss, bool flip)
    {
        if (Updator.Instance is not { } updator)
        {
            return;
        }
        // Every such timer waits the same single step, so they come due in the order the kills were queued.
        bossKills.Enqueue((side, boss, flip));
        updator.AddCoroutine(bossKilledLater ??= BossKilledLater, 0, Float.Zero, false);
    }

    private readonly Queue<(PlayerType Side, Monster Boss, bool Flip)> bossKills = new(8);
    private Action<int>? bossKilledLater;

    private void BossKilledLater(int _)
    {
        if (!bossKills.TryDequeue(out var kill))
        {
            return;
        }
        var (side, boss, flip) = kill;
        DataOf(side).AddAp(boss.Reward, true);
        PuzzleOf(side).ClearThingsOnBlock();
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
    }

    /// <summary>Single-device road: both decks from the signed-in account.</summary>
    public virtual void SetDefaultDeck()
    {
        playerGameData.PuzzleLevel = SignedInAccount.puzzlelevel.puzzlelevel;
        opponentGameData.PuzzleLevel = SignedInAccount.puzzlelevel.puzzlelevel;
        var playerDeck = DeckFromAccount(playerGameData, SignedInAccount.deckIndex);
        var opponentDeck = DeckFromAccount(opponentGameData, OPPONENT_DECK_INDEX);
        ReplayRecorder.SetData(PlayerType.PLAYER, playerDeck, SignedInAccount.puzzlelevel.puzzlelevel, SignedInAccount.battleinfo.rank);
        ReplayRecorder.SetData(PlayerType.OPPONENT, opponentDeck, SignedInAccount.puzzlelevel.puzzlelevel, SignedInAccount.battleinfo.rank);
        // The account numbers decide the master order; the replay restores them.
        ReplayRecorder.Data.playerpk = PlayerInfo.PlayerPk;
        ReplayRecorder.Data.opponentpk = PlayerInfo.OpponentPk;
        FinishDeckSetUp();
    }

    private static string DeckFromAccount(UserGameData data, int index)
    {
        var deck = index >= 0 && index < SignedInAccount.deck.Length
            ? SignedInAccount.deck[index]
            : throw new DataException("the account has no deck " + index.ToString(CultureInfo.InvariantCulture));
        var text = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            var id = deck.GetBlockId(i);
            var owned = SignedInAccount.GetBlock(id);
            var @class = owned?.blockclass ?? 1;
            var potential = owned?.blockpotential ?? -1;
            data.SetBlockInfo(i, id, @class, potential);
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
        var top = ParseDeck(topdeck, "opponent");
        var bot = ParseDeck(botdeck, "player");
        for (var i = 0; i < 5; i++)
        {
            opponentGameData.SetBlockInfo(i, top[i].Id, top[i].Class, top[i].Potential);
            playerGameData.SetBlockInfo(i, bot[i].Id, bot[i].Class, bot[i].Potential);
        }
        AIOpponent?.SetLevel(AiLevel(toppk, PlayerInfo.GameType));
        AIOpponent?.SetEmoticonLevel(EmoticonLevel(toppk));
        FinishDeckSetUp();
        OpponentBoardManager.SetRank(toprank);
        PlayerBoardManager.SetRank(botrank);
    }

    /// <summary>The ranks the server reported for the two sides, shown on their boards.</summary>
    public void SetRank(int toprank, int botrank)
    {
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
        return deck.Length >= 5 ? deck : throw new DataException("the " + side + " deck \"" + text + "\" has fewer than five blocks");
    }

    /// <summary>In single precision, as the bot numbering expects.</summary>
    public static int AiLevel(int toppk, GameType type)
    {
        var factor = type == GameType.DUAL ? 0.000001f : 0.0001f;
        return (int)((float)toppk * factor) % 100;
    }

    public static int EmoticonLevel(int toppk) => (int)((float)toppk * 0.00000001f) % 10;

    protected void FinishDeckSetUp()
    {
        Timeline.Mark("deck set-up");
        foreach (var side in Sides)
        {
            CheckDeck(side);
        }
        SetAI();
        SetDeckData();
        foreach (var side in Sides)
        {
            side.Attack.Initialize(side.Data, side.Random);
        }
        InitUI();
        InitPuzzleAction();
        Timeline.Mark("pools' prewarm");
        BattlePools.Prewarm(Sides);
        Timeline.Mark("pools prewarmed");
    }

    /// <summary>The puzzle's colours are the deck's kinds, one each: a repeated kind would leave a colour without a kind.</summary>
    private static void CheckDeck(BattleSide side)
    {
        for (var i = 0; i < 5; i++)
        {
            var id = side.Data.GetBlockId(i);
            for (var j = 0; j < i; j++)
            {
                if (side.Data.GetBlockId(j) == id)
                {
                    throw new DataException("the " + (side.IsPlayer ? "player" : "opponent") + " deck names block "
                        + id.ToString(CultureInfo.InvariantCulture) + " twice");
                }
            }
        }
    }

    protected virtual void SetAI()
    {
        if (Replay is not null)
        {
            AIOpponent?.Stop();
            return;
        }
        AIOpponent?.Initialize(OpponentBoardManager, OpponentMonsterManager.AIView(), PlayerBoardManager, PlayerMonsterManager.AIView(), opponentGameData, opponentBoard);
        if (AIPlay)
        {
            AIOpponent?.Resume();
        }
        SetPlayerAI();
        AIPlayer?.Play();
    }

    protected void SetPlayerAI()
    {
        AIPlayer?.Initialize(PlayerBoardManager, PlayerMonsterManager.AIView(), OpponentBoardManager, OpponentMonsterManager.AIView(), playerGameData, playerBoard);
        if (PlayerInfo.AIPlay)
        {
            AIPlayer?.SetLevel(PlayerInfo.AILV);
        }
    }

    protected void SetDeckData()
    {
        foreach (var side in Sides)
        {
            side.Board.LoadDeckKinds();
            for (var i = 0; i < 5; i++)
            {
                side.BoardStatus.InitializeDicts(side.Data.GetBlockId(i));
                side.PuzzleStatus.InitializeDicts(side.Data.GetBlockId(i));
            }
        }
        foreach (var side in Sides)
        {
            side.PowerPanel?.Initialize(side.Data);
        }
    }

    /// <summary>A replay has no controls to set up: only the attacks.</summary>
    protected virtual void InitUI()
    {
        PlayerAttackManager.Initialize(playerGameData, playerRandom);
        OpponentAttackManager.Initialize(opponentGameData, opponentRandom);
        if (Replay is not null)
        {
            return;
        }
        PlayerTimeLineManager?.Initialize(playerGameData, SpriteName);
        if (AIInfoDisplay)
        {
            OpponentTimeLineManager?.Initialize(opponentGameData, SpriteName);
        }
        if (UpgradePanel is not null)
        {
            UpgradePanel.opponentData = opponentGameData;
            UpgradePanel.Initialize(playerGameData, playerBoard);
        }
        SummonButton?.Initialize(playerGameData);
        TouchGuide?.Initialize(playerGameData, PlayerBoardManager);
    }

    /// <summary>A time line spot shows the kind's picture, named by its table row.</summary>
    private static string SpriteName(int id) => id == 0 ? "" : DBWrapper.GetBlockData(id).UISprite;

    /// <summary>The opponent's crushes run without a time line unless it is shown.</summary>
    protected virtual void InitPuzzleAction()
    {
        InitPuzzleAction(PlayerType.PLAYER, PlayerTimeLineManager);
        InitPuzzleAction(PlayerType.OPPONENT, AIInfoDisplay ? OpponentTimeLineManager : null);
    }

    private void InitPuzzleAction(PlayerType type, TimeLineManager? timeLine)
    {
        var side = Side(type);
        var schedule = new CrushSchedule(side.Data, CrushRows.FromTables());
        schedule.CheckData();
        side.Action.Initialize(side.Puzzle, side.Data, side.BoardStatus, side.PuzzleStatus, schedule);
        if (timeLine is not null)
        {
            side.Action.AddEventHandler(timeLine.Add, timeLine.Remove, timeLine.UpdateSchedule, timeLine.RefreshSpot);
        }
    }
}
