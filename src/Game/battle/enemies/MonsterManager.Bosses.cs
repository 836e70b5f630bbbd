using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>What the bosses do to the field and the board: black holes, slime puddles, splitting, shuffles, freezes, burns and the ball game.</summary>
public partial class MonsterManager
{
    public const int BLACK_HOLE_POOL = 10000;
    public const int SLIME_PUDDLE_POOL = 20000;
    public const int HOLE_BULLET = 30000;

    /// <summary>Route units per second of the shot that opens a black hole.</summary>
    private const int HOLE_BULLET_SPEED = 1000;

    private static readonly Float PieceOffset = new Float(1) / 50;

    /// <summary>Black holes on their way, by serial: the block kind and the hits each will take.</summary>
    private readonly List<(int Serial, int Kind, int Count)> holes = [];
    private Action? holeLog;
    private int holeSerial;
    private Action<int>? holeArrive;

    /// <summary>The same side takes the same hole on both phones of a match: the account numbers decide.</summary>
    public FVector HolePlace()
    {
        var first = PlayerInfo.PlayerPk > PlayerInfo.OpponentPk;
        var one = Player == PlayerType.PLAYER ? first : !first;
        var place = one ? RouteLayout.BlackHolePosition1 : RouteLayout.BlackHolePosition2;
        return new FVector(place.x.ToInt(), place.y.ToInt());
    }

    /// <summary>
    /// A shot flies to the side's hole place and opens a black hole there that swallows <paramref name="count"/>
    /// attacks of one deck kind. The landing is timed on the match clock; the picture only shows it.
    /// </summary>
    public virtual void SkillHole(int count, FVector from)
    {
        var to = HolePlace();
        var kind = GameData.GetBlockId((randFac!.MonsterRandom() * 5).ToInt());
        var serial = holeSerial++;
        holes.Add((serial, kind, count));
        var flightMs = FVector.Distance(from, to) * 1000 / HOLE_BULLET_SPEED;
        Updator.Instance?.AddCoroutine(holeArrive ??= HoleArrive, serial, flightMs, false);
        EffectManager.Instance?.ShowSkillBullet(HOLE_BULLET, from, to, null, HOLE_BULLET_SPEED, 1f,
            holeLog ??= () => Log.Write($"SkillHole :: {Player}"));
    }

    private void HoleArrive(int serial)
    {
        var index = -1;
        for (var i = 0; i < holes.Count && index < 0; i++)
        {
            index = holes[i].Serial == serial ? i : -1;
        }
        if (index < 0)
        {
            return;
        }
        var (_, kind, count) = holes[index];
        holes.RemoveAt(index);
        if (blackHole is not null)
        {
            blackHole.actualHP = Float16.Zero;
            blackHole.StartReturn();
            blackHole = null;
        }
        if (MonsterPool?.GetObject(BLACK_HOLE_POOL, MonsterParent ?? GameObject) is not BlackHole hole)
        {
            return;
        }
        hole.Player = Player;
        hole.SetInfo(kind, count, Player);
        hole.BlockId = kind;
        hole.AfterVisualDie = RemoveSkillObject;
        hole.PlaceAt(HolePlace());
        blackHole = hole;
    }

    /// <summary>Puddles ahead of the front monster, each at a random share of the way left.</summary>
    public virtual void SkillSlime(int count, Float speed, Float speedBonus)
    {
        var first = GetFirstMonster();
        if (first is null)
        {
            return;
        }
        var p0 = GetProgress(first.Position);
        for (var i = 0; i < count; i++)
        {
            var progress = (new Float(1) - p0) * randFac!.MonsterRandom() + p0;
            LayPuddle(GetProgressPosition(progress));
        }
        Log.Write($"SkillSlime {count}");
    }

    public virtual void SkillSlide(FVector position, Float speed, Float speedBonus) => LayPuddle(position);

    private void LayPuddle(FVector position)
    {
        if (MonsterPool?.GetObject(SLIME_PUDDLE_POOL, MonsterParent ?? GameObject) is not SlideBoss puddle)
        {
            return;
        }
        puddle.Player = Player;
        puddle.PlaceAt(position);
        puddle.On(this, Float.Zero, Float.Zero);
        thingsOnWay.Add(puddle);
    }

    /// <summary>Two pieces, 1/50 of the route behind and ahead of where the slime boss fell.</summary>
    public virtual void SkillDevide(int originId, int id, int reward, Float16 hp, FVector position)
    {
        var p = GetProgress(position);
        SummonRemainder(originId, id, reward, hp, p - PieceOffset);
        SummonRemainder(originId, id, reward, hp, p + PieceOffset);
    }

    /// <summary>
    /// One piece, with the table row of the boss that split and 1 heart of damage. It counts in the live
    /// count like any monster: its death takes one off, so the wave waits for it and the count stays whole.
    /// </summary>
    public virtual void SummonRemainder(int originId, int id, int reward, Float16 hp, Float progress)
    {
        if (Log.Enabled)
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "SummonRemainder {0} :: {1} / {2}", Player, originId, id));
        }
        if (MonsterPool?.GetObject(id, MonsterParent ?? GameObject) is not Boss2Remainder piece)
        {
            return;
        }
        piece.MonsterManager = this;
        piece.Player = Player;
        piece.Initialize(originId, hp, reward, Flip, Route.Points);
        piece.OriginId = originId;
        PlaceOnRoute(piece, progress);
        piece.AfterFinish += onFinished ??= MonsterFinished;
        piece.AfterVisualDie += onVisualDie ??= MonsterVisualDie;
        piece.AfterActualDie += onPieceDie ??= RemoveMonster;
        piece.Data.Damage = 1;
        monsterList.Add(piece);
        currentMonsterCount++;
        CheckClock(piece);
        (this as TeamMonsterManager)?.SetBoss2Remainder(piece);
    }

    public virtual void SkillPuzzleSlime(int count, FVector position) => PuzzleManager?.SkillSlime(count, position);

    public virtual void SkillShuffleBoard()
    {
        if (Player == PlayerType.PLAYER)
        {
            (InputHandler ?? InputHandler.Instance)?.Deselect();
        }
        BoardManager?.SkillShuffle();
        BoardManager?.SmallBlocks();
    }

    /// <summary>The board freezes and the crush schedule stops until the thaw.</summary>
    public virtual void SkillFreeze(Float duration)
    {
        BoardManager?.SkillFreeze(duration, FreezeType.BOSS, 1);
        if (BoardManager?.Freeze is { } freeze)
        {
            freeze.OnUnfreeze = SkillUnFreeze;
        }
        PuzzleAction?.Stop();
    }

    public virtual void SkillUnFreeze() => PuzzleAction?.Resume();

    public virtual void SkillBurnBlock(int count, int level) => BoardManager?.SkillBurnBlock(count, level);

    public virtual Point GetHitBlock(int time) => BoardManager?.GetHitBlock(time) ?? new Point(-1, -1);

    public virtual bool SkillHitBlock(Point point, Vector2 bossPosition) => BoardManager?.SkillHitBlock(point, bossPosition) ?? false;

    protected void AddBossThings(StateHasher h)
    {
        h.Add(holeSerial).Add(holes.Count);
        for (var i = 0; i < holes.Count; i++)
        {
            h.Add(holes[i].Serial).Add(holes[i].Kind).Add(holes[i].Count);
        }
        for (var i = 0; i < thingsOnWay.Count; i++)
        {
            if (thingsOnWay[i] is SlideBoss puddle)
            {
                puddle.AddState(h);
            }
        }
    }
}
