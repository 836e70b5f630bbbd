using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>What the bosses do to the field and the board: black holes, slime puddles, splitting, shuffles, freezes, burns and the ball game.</summary>
public sealed class FieldBosses(MonsterManager field) : IKindBehaviour
{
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
        var one = field.Player == PlayerType.PLAYER ? first : !first;
        var place = one ? RouteLayout.BlackHolePosition1 : RouteLayout.BlackHolePosition2;
        return new FVector(place.x.ToInt(), place.y.ToInt());
    }

    /// <summary>
    /// A shot flies to the side's hole place and opens a black hole there that swallows <paramref name="count"/>
    /// attacks of one deck kind. The landing is timed on the match clock; the picture only shows it.
    /// </summary>
    public void SkillHole(int count, FVector from)
    {
        var to = HolePlace();
        var kind = field.GameData.GetBlockId((field.randFac!.MonsterRandom() * 5).ToInt());
        var serial = holeSerial++;
        holes.Add((serial, kind, count));
        var flightMs = FVector.Distance(from, to) * 1000 / HOLE_BULLET_SPEED;
        Updator.Instance?.AddCoroutine(holeArrive ??= HoleArrive, serial, flightMs, false);
        EffectManager.Instance?.ShowSkillBullet(MonsterManager.HOLE_BULLET, from, to, null, HOLE_BULLET_SPEED, 1f,
            holeLog ??= () => Log.Write($"SkillHole :: {field.Player}"));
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
        if (field.blackHole is not null)
        {
            field.blackHole.actualHP = Float16.Zero;
            field.blackHole.StartReturn();
            field.blackHole = null;
        }
        if (field.MonsterPool?.GetObject(MonsterManager.BLACK_HOLE_POOL, field.MonsterParent ?? field.GameObject) is not BlackHole hole)
        {
            return;
        }
        hole.Player = field.Player;
        hole.SetInfo(kind, count, field.Player);
        hole.BlockId = kind;
        hole.AfterVisualDie = field.RemoveSkillObject;
        hole.PlaceAt(HolePlace());
        field.blackHole = hole;
    }

    /// <summary>Puddles ahead of the front monster, each at a random share of the way left.</summary>
    public void SkillSlime(int count, Float speed, Float speedBonus)
    {
        var first = field.GetFirstMonster();
        if (first is null)
        {
            return;
        }
        var p0 = field.GetProgress(first.Position);
        for (var i = 0; i < count; i++)
        {
            var progress = (new Float(1) - p0) * field.randFac!.MonsterRandom() + p0;
            LayPuddle(field.GetProgressPosition(progress));
        }
        Log.Write($"SkillSlime {count}");
    }

    public void SkillSlide(FVector position, Float speed, Float speedBonus) => LayPuddle(position);

    private void LayPuddle(FVector position)
    {
        if (field.MonsterPool?.GetObject(MonsterManager.SLIME_PUDDLE_POOL, field.MonsterParent ?? field.GameObject) is not SlideBoss puddle)
        {
            return;
        }
        puddle.Player = field.Player;
        puddle.PlaceAt(position);
        puddle.On(field, Float.Zero, Float.Zero);
        field.thingsOnWay.Add(puddle);
    }

    /// <summary>Two pieces, 1/50 of the route behind and ahead of where the slime boss fell.</summary>
    public void SkillDevide(int originId, int id, int reward, Float16 hp, FVector position)
    {
        var p = field.GetProgress(position);
        field.SummonRemainder(originId, id, reward, hp, p - PieceOffset);
        field.SummonRemainder(originId, id, reward, hp, p + PieceOffset);
    }

    /// <summary>
    /// One piece, with the table row of the boss that split and 1 heart of damage. It counts in the live
    /// count like any monster: its death takes one off, so the wave waits for it and the count stays whole.
    /// </summary>
    public void SummonRemainder(int originId, int id, int reward, Float16 hp, Float progress)
    {
        if (Log.Enabled)
        {
            Log.Write(string.Format(CultureInfo.InvariantCulture, "SummonRemainder {0} :: {1} / {2}", field.Player, originId, id));
        }
        if (field.MonsterPool?.GetObject(id, field.MonsterParent ?? field.GameObject) is not Boss2Remainder piece)
        {
            return;
        }
        piece.MonsterManager = field;
        piece.Player = field.Player;
        piece.Initialize(originId, hp, reward, field.Flip, field.Route.Points);
        piece.OriginId = originId;
        field.PlaceOnRoute(piece, progress);
        piece.AfterFinish += field.onFinished ??= field.MonsterFinished;
        piece.AfterVisualDie += field.onVisualDie ??= field.MonsterVisualDie;
        piece.AfterActualDie += field.onPieceDie ??= field.RemoveMonster;
        piece.Data.Damage = 1;
        field.monsterList.Add(piece);
        field.currentMonsterCount++;
        field.CheckClock(piece);
        (field as TeamMonsterManager)?.SetBoss2Remainder(piece);
    }

    // Nearly every frame has no hole on its way and nothing on the route: its two values go in where the field asks.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void AddState(StateHasher h)
    {
        if (holes.Count != 0 || field.thingsOnWay.Count != 0)
        {
            AddOnWay(h);
            return;
        }
        _ = h.IsDigest ? h.End(h.BeginDigest().Add(holeSerial).Add(0)) : h.Add(holeSerial).Add(0);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddOnWay(StateHasher h)
    {
        h.Add(holeSerial).Add(holes.Count);
        for (var i = 0; i < holes.Count; i++)
        {
            h.Add(holes[i].Serial).Add(holes[i].Kind).Add(holes[i].Count);
        }
        SlideBoss.AddPuddles(h, field.thingsOnWay);
    }
}
