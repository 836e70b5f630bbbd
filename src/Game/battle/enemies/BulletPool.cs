using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Enemies;

/// <summary>
/// The bullets of one use (block shots, or shots into a black hole) by bullet id, prewarmed for a deck.
/// Each side numbers its bullets on its own, across every id. A bullet handed back is listed again only
/// at the next step, so one call never hands out a bullet that call's flight just returned.
/// </summary>
public class BulletPool : ObjectPool, IStateHashed
{
    private static readonly List<BulletPool> live = [];

    public int indexPlayer;
    public int indexOpponent;

    /// <summary>Bullets handed out and still flying, in hand-out order (the hash reads them in that order).</summary>
    private readonly List<Bullet> flying = [];

    protected override void Awake()
    {
        base.Awake();
        live.Add(this);
    }

    protected override void OnDestroy() => live.Remove(this);

    /// <summary>Every live pool with its flights, in the order the scene made the pools.</summary>
    public static void AddAll(StateHasher h)
    {
        h.Add(live.Count);
        for (var i = 0; i < live.Count; i++)
        {
            h.Add(live[i]);
        }
    }

    /// <summary>What one battle left behind.</summary>
    public static void Reset() => live.Clear();

    /// <summary>Each deck block's bullets, at least as many as its row asks.</summary>
    public void Spawn(BlockData[] ids)
    {
        foreach (var entry in ids)
        {
            if (entry.Id != 0)
            {
                Prewarm(entry.Id, DBWrapper.GetBlockData(entry.Id).InstantiateCount);
            }
        }
    }

    /// <summary>An active bullet of template <paramref name="blockId"/> (template 0 when there is none) for a side.</summary>
    public Bullet? GetObject(PlayerType player, int blockId)
    {
        if (GetObject(blockId, Transform) is not Bullet bullet)
        {
            return null;
        }
        bullet.Player = player;
        bullet.Index = player == PlayerType.PLAYER ? indexPlayer++ : indexOpponent++;
        Track(bullet);
        return bullet;
    }

    public IReadOnlyList<Bullet> Flying => flying;

    private void Track(Bullet bullet)
    {
        flying.RemoveAll(b => !b.GameObject.ActiveSelf);
        // A bullet handed out again at once is still listed at its old place; it flies last now.
        flying.Remove(bullet);
        flying.Add(bullet);
    }

    public void AddState(StateHasher h)
    {
        h.Add(PlayerInfo.IsMaster ? indexPlayer : indexOpponent).Add(PlayerInfo.IsMaster ? indexOpponent : indexPlayer);
        var count = 0;
        for (var i = 0; i < flying.Count; i++)
        {
            if (flying[i].GameObject.ActiveSelf)
            {
                count++;
            }
        }
        h.Add(count);
        for (var i = 0; i < flying.Count; i++)
        {
            if (flying[i].GameObject.ActiveSelf)
            {
                h.Add(flying[i]);
            }
        }
    }
}
