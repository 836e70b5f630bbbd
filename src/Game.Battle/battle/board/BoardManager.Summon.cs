using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Battle.Board;

/// <summary>Summon request and command, and placing blocks.</summary>
public partial class BoardManager
{
    /// <summary>The summon request: reserves the AP and draws a free cell; the board itself is not touched.</summary>
    public bool Summon()
    {
        if (!boardPoints.Available() || !gameData.CanPreSummon())
        {
            return false;
        }
        CanvasStatus?.Initialize(gameData, boardStatus, slotTable);
        if (!boardPoints.Available() || !gameData.UsePreSummonAp())
        {
            return false;
        }
        OnCreateBlock?.Invoke(boardPoints.GetPoint());
        return true;
    }

    public void CreateNewBlock()
    {
        CanvasStatus?.Initialize(gameData, boardStatus, slotTable);
        if (!boardPoints.Available() || !gameData.UsePreSummonAp())
        {
            return;
        }
        OnCreateBlock?.Invoke(boardPoints.GetPoint());
    }

    /// <summary>
    /// The summon command. False, with board, AP and streams unchanged, for a cell off the grid or
    /// already taken; an unpaid summon also gives its cell back to the free list.
    /// </summary>
    public bool CreateBlock(int x, int y)
    {
        if (!slotTable.InRange(x, y))
        {
            return false;
        }
        var p = new Point(x, y);
        if (!slotTable.IsSlotEmpty(p))
        {
            return false;
        }
        boardEffect.ClearEffect(p);
        if (!gameData.CanSummon())
        {
            boardPoints.Add(p);
            return false;
        }
        gameData.UseAp(gameData.summonAp);
        gameData.IncreaseSummonAp();
        boardPoints.Check(p);
        var block = TakeBlock(DrawDeckKind());
        if (block is null)
        {
            boardPoints.Add(p);
            return false;
        }
        SetBlockData(block, p);
        if (summonLevel > 1)
        {
            block.ChangeLevel(summonLevel);
        }
        if (Player == PlayerType.PLAYER && Updator.Instance is not { FF: true })
        {
            GuideTrigger.Current?.Show(GuideTriggerType.BlockSummon, block.Id, null, GuideTableType.Ingame);
        }
        SaveBlock(block);
        ShowSummonEffect(block);
        SkillUnFreeze();
        return true;
    }

    /// <summary>Places a block in a cell the caller has emptied; <paramref name="id"/> 0 draws a deck kind from the board stream.</summary>
    public BoardBlock? CreateBlock(int level, Point point, bool showFx, int id)
    {
        if (id == 0)
        {
            id = DrawDeckKind();
        }
        var block = TakeBlock(id);
        if (block is null)
        {
            return null;
        }
        SetBlockData(block, point);
        block.ChangeLevel(level);
        SaveBlock(block);
        ShowSummonEffect(block);
        return block;
    }

    public void SetBlockData(BoardBlock block, Point point)
    {
        block.Point = point;
        var info = GetKindInfo(block.Id);
        block.FirstSkillOnMerge = info.FirstSkillOnMerge;
        if (block.Merger.boardManager is not null)
        {
            // A block taken again keeps the merger of its kind.
            block.Merger.OnBlockMerged = null;
            block.Merger.SetManager(this);
            return;
        }
        block.Merger = CreateMerger(info.FirstSkillEffect);
    }

    /// <summary>Blocks made at set-up get their kind's merger there, as their first placing would give it.</summary>
    public void PrepareMergers(int kind)
    {
        var effect = GetKindInfo(kind).FirstSkillEffect;
        foreach (var unit in ObjectPool.SpareUnits(kind))
        {
            if (unit is BoardBlock { Merger.boardManager: null } block)
            {
                block.Merger = CreateMerger(effect);
            }
        }
    }

    public BoardBlockMerger CreateMerger(SkillEffectType? firstSkillEffect) => firstSkillEffect switch
    {
        SkillEffectType.BUFF_BOMB
            or SkillEffectType.RELOCATION_PUZZLE_BOTTOM
            or SkillEffectType.MERGING_TARGET_PUZZLE_CHANGE
            or SkillEffectType.FEVERMON_CONSUME_PUZZLE
            or SkillEffectType.COPYMON_BLOCK_CHANGE => new ItemMerger(this),
        SkillEffectType.MERGING_TARGET_COPY => new ChameleonMerger(this),
        SkillEffectType.MERGING_TARGET_LEVELUP => new EnergyMerger(this),
        SkillEffectType.MERGING_TARGET_EXORTION => new GumihoMerger(this),
        SkillEffectType.REINCARNATION => new ReincarnationMerger(this),
        _ => new NormalMerger(this),
    };

    private int DrawDeckKind() => gameData.GetBlockId((randFac.BoardRandom() * randomCount).ToInt());

    private BoardBlock? TakeBlock(int id)
    {
        var block = ObjectPool.GetObject(this, id, BlockParent, Player);
        if (block is null)
        {
            Engine.Log.Error("BoardManager :: no block template for kind " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return block;
    }
}
