using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;

namespace Game.Battle.Enemies;

/// <summary>
/// The hole a boss opens beside the route; it swallows the attacks of one block kind, one hit each
/// whatever their damage, and goes at the last. It never walks and is neither listed nor counted.
/// </summary>
public class BlackHole : Monster
{
    /// <summary>The block kind whose attacks it takes.</summary>
    public int BlockId;

    /// <summary>Hits it takes.</summary>
    public int Count;
    public Text? Text;
    public SpriteRenderer? BlockSpr;
    public GameObject? Block;

    protected override void Awake()
    {
        base.Awake();
        Block = GameObject.FindChild(nameof(Block)) ?? Block;
        BlockSpr = Block?.GetComponent<SpriteRenderer>() ?? BlockSpr;
        Text = GameObject.FindChild(nameof(Text))?.GetComponent<Text>() ?? Text;
    }

    public void SetInfo(int id, int count, PlayerType type)
    {
        BlockId = id;
        Count = count;
        HP = actualHP = displayHP = new Float16(count);
        AfterActualDie = AfterVisualDie = null;
        ClearEffect();
        if (BlockSpr is not null && DBWrapper.block is not null)
        {
            var row = DBWrapper.GetBlockData(id);
            BlockSpr.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, row.UISprite);
        }
        if (Text is not null)
        {
            Text.Value = count.ToString(CultureInfo.InvariantCulture);
        }
        shownHits = count;
        if (Block is not null)
        {
            Placement.Of(Block).LocalPosition = new Vector2(75f, type == PlayerType.PLAYER ? -75f : 75f);
        }
    }

    protected override void Step(Float interval)
    {
        if (!IsVisuallyDead())
        {
            RefreshHpUI();
        }
    }

    // The hits left as last written on its label: it is written again only when they change.
    private long shownHits = -1;

    public override void RefreshHpUI()
    {
        var hits = displayHP.Value >> Float16.SHIFT_AMOUNT;
        if (Text is not null && hits != shownHits)
        {
            Text.SetNumber(hits);
            shownHits = hits;
        }
    }

    public override Float16 ActualDamage(Float16 damage)
    {
        actualHP -= new Float16(1);
        if (actualHP <= Float16.Zero && AfterActualDie is { } die)
        {
            AfterActualDie = null;
            die(this);
        }
        return damage;
    }

    public override int DisplayDamage(Float16 damage)
    {
        displayHP -= new Float16(1);
        if (displayHP <= Float16.Zero && AfterVisualDie is { } die)
        {
            AfterVisualDie = null;
            die(this);
        }
        return 1;
    }

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(BlockId).Add(Count);
    }
}
