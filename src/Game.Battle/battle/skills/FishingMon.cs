using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>
/// A fisher beside a board: it casts onto one slot, waits, and pulls. The caught block moves by
/// <see cref="upLevel"/> levels; an empty slot gives the fisher's side AP instead, from the evade range
/// when a block stood there at the cast and escaped (duels only). Every step is a timer on the match clock.
/// </summary>
public sealed class FishingMon : Skill, IStateHashed
{
    public const int appearTime = 1500;
    public const int shootTime = 1200;
    public const int lureDelay = 600;
    public const int pullTime1 = 400;
    public const int pullTime2 = 400;
    public const int holdTime = 1000;
    public const int happyTime = 1000;
    public const int disappearTime = 700;
    public const int totalTime = 3600;
    public const string appear = "fisingmon_1";
    public const string shoot = "fisingmon_2";
    public const string wait = "fisingmon_2_2";
    public const string pull = "fisingmon_3";
    public const string hold = "fisingmon_4";
    public const string happy = "fisingmon_5";
    public const string disappear = "fisingmon_6";

    public FishingmonItem? Item;

    /// <summary>Where a pulled item lands and where the lure starts, beside the fisher.</summary>
    public Vector2 ItemPosition = new(0f, 40f);
    public Vector2 StartPosition = new(20f, 60f);

    public int index;

    // Each step of the cast is scheduled through one delegate per unit, made once.
    private Action? onCast, onThrowLure, onWait, onPull, onPullDisplay, onHappy, onHold, onLeave, onGone;

    // What the pull caught, for its display a moment later (one cast runs at a time).
    private int pulledId, pulledLevel;
    public PlayerType player;
    public BoardManager? manager;
    public UserGameData? fisher;
    public int minMana;
    public int maxMana;
    public int duration;
    public int missMinMana;
    public int missMaxMana;
    public int upLevel;
    public Point point;
    public Float random;
    public Action<int, Point>? OnFinish;

    /// <summary>The last animation asked for.</summary>
    public string Animation = "";

    /// <summary>Whether a block stood on the slot at the cast.</summary>
    public bool hadBlock;

    /// <summary>The AP the pull gave, −1 before the pull or when it caught a block.</summary>
    public int gainedAp = -1;

    // Clones copy fields shallowly: the item is this copy's own child.
    protected override void Awake() => Item = GameObject.FindChild("Item")?.GetComponent<FishingmonItem>();

    public void Initialize(PlayerType player, BoardManager manager, UserGameData? fisher, int upLevel, int minMana,
        int maxMana, int duration, int missMinMana, int missMaxMana)
    {
        (this.player, this.manager, this.fisher, this.upLevel) = (player, manager, fisher, upLevel);
        (this.minMana, this.maxMana, this.duration) = (minMana, maxMana, duration);
        (this.missMinMana, this.missMaxMana) = (missMinMana, missMaxMana);
        (hadBlock, gainedAp, Animation, OnFinish) = (false, -1, "", null);
        (index, point, random) = (-1, new Point(0, 0), Float.Zero);
        GameObject.SetActive(false);
    }

    public void Show(int index, Point point, FVector position, Float random, Action<int, Point> onFinish)
    {
        (this.index, this.point, this.random, OnFinish) = (index, point, random, onFinish);
        manager?.AddFishingPoint(point);
        Position = position;
        Placement.Of(GameObject).LocalPosition = new Vector2(position.x.ToFloat(), position.y.ToFloat());
        GameObject.SetActive(true);
        Animation = appear;
        Water.Instance?.UpdateTime(player, new Float(duration + totalTime));
        After(appearTime, onCast ??= Cast);
    }

    private void Cast()
    {
        Animation = shoot;
        hadBlock = manager?.GetBlock(point) is not null;
        After(lureDelay, onThrowLure ??= ThrowLure);
        After(shootTime, onWait ??= Wait);
    }

    private void ThrowLure() => Item?.ShowThrow(SpriteLoader.Instance?.GetSprite(SpriteType.BULLET, "10037_Lure"), StartPosition, Slot());

    private void Wait()
    {
        Animation = wait;
        if (manager is { } board)
        {
            EffectManager.Instance?.ShowCountdown(board.Grid.GetPosition(point), new Float(duration));
        }
        After(duration, onPull ??= Pull);
    }

    private void Pull()
    {
        Animation = pull;
        var caught = manager?.SkillFishingBlock(point, upLevel);
        var (id, level) = caught is { } c ? (c.Id, Math.Max(0, c.Level + upLevel)) : (0, 0);
        if (caught is null)
        {
            var evaded = hadBlock && PlayerInfo.GameType == GameType.DUAL;
            var (low, high) = evaded ? (missMinMana, missMaxMana) : (minMana, maxMana);
            gainedAp = low + (random * (high - low)).ToInt();
            fisher?.AddAp(gainedAp, true);
            if (player == PlayerType.OPPONENT)
            {
                EffectManager.Instance?.ShowAPEffect(gainedAp);
            }
        }
        (pulledId, pulledLevel) = (id, level);
        After(pullTime1, onPullDisplay ??= PullDisplay);
        After(pullTime1 + pullTime2, upLevel >= 0 && caught is not null ? (onHappy ??= Happy) : (onHold ??= Hold));
    }

    /// <summary>The splash, then the catch flying back: the block lowered in a duel, or the mana of an empty slot.</summary>
    private void PullDisplay()
    {
        var (id, level) = (pulledId, pulledLevel);
        if (manager is { } board)
        {
            EffectManager.Instance?.ShowWaterExplode(player, board.Grid.GetPosition(point));
        }
        var sprites = SpriteLoader.Instance;
        if (id == 0)
        {
            Item?.ShowPull(0, random.ToFloat(), sprites?.GetSprite(SpriteType.BULLET, "FishingmonMana"), Slot(), ItemPosition);
        }
        else if (upLevel < 0)
        {
            Item?.ShowPull(level, -1f, sprites?.GetSprite(SpriteType.BLOCK_SMALL, id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                Slot(), ItemPosition);
        }
    }

    /// <summary>The target slot as seen from the fisher.</summary>
    private Vector2 Slot()
    {
        var p = manager?.Grid.GetPosition(point) ?? Vector2.Zero;
        return new Vector2(p.X - Position.x.ToFloat(), p.Y - Position.y.ToFloat());
    }

    private void Hold()
    {
        Animation = hold;
        After(holdTime, onLeave ??= Leave);
    }

    private void Happy()
    {
        Animation = happy;
        After(happyTime, onLeave ??= Leave);
    }

    private void Leave()
    {
        Item?.GameObject.SetActive(false);
        Animation = disappear;
        After(disappearTime, onGone ??= Gone);
    }

    private void Gone()
    {
        manager?.RemoveFishingPoint(point);
        var finish = OnFinish;
        OnFinish = null;
        Return();
        finish?.Invoke(index, point);
    }

    private static void After(int ms, Action step)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(step, new Float(ms));
        }
        else
        {
            step();
        }
    }

    public void AddState(StateHasher h) =>
        h.Add(index).Add(player).Add(point.X).Add(point.Y).Add(upLevel).Add(minMana).Add(maxMana).Add(duration)
            .Add(missMinMana).Add(missMaxMana).Add(random).Add(hadBlock).Add(gainedAp).Add(Animation);
}
