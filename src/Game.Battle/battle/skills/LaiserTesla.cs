/*
 * Runs a beam made of one main piece and a number of chain links. On sets the tick damage and
 * interval through BeamTicks.Cap, makes enough pieces with GrowChain, chooses and draws the first
 * chain, and registers with the Updator. DoUpdate then renews the main target, rebuilds the chain
 * and calls Tick when one is due, until count is 0 or no front monster is found. The pieces in
 * listLaiser outlive a single use, so On resets the links before it starts.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Skills;

/// <summary>
/// The tesla beam: ticks like the luminous beam on the front monster; while the side's tesla is charged,
/// extra pieces jump from monster to monster nearby, each dealing its share of the tick.
/// </summary>
public partial class LaiserTesla : Skill, IUpdate, IStateHashed
{
    private static readonly Float16 Ten000 = new(10000);

    public bool initialized;
    public LaiserObject? first;
    /// <summary>
    /// Index 0 is the main piece and the links follow in jump order; the list grows and is not cut
    /// back, so it can be longer than chainCnt.
    /// </summary>
    public readonly List<LaiserObject> listLaiser = [];
    public int matchProjectileLimit, matchProjectile2ndLimit;
    public Float MatchAttackTime;
    public MonsterManager? manager;
    public Float16 tickDamage;
    public Float nextDamageTime, attackInterval;
    public int count, level;
    /// <summary>
    /// Pieces in this use, the main one included.
    /// </summary>
    public int chainCnt;
    public Float16 chargeRate, overRate;
    public Monster? tmpMon;
    public Float firstDelay;
    public RandomFactory? randFac;

    private Float chainRadius;

    protected override void Awake()
    {
        base.Awake();
        first = GameObject.FindPath("Laiser")?.GetComponent<LaiserObject>() ?? first;
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public void On(FVector from, MonsterManager manager, Float16 damage, int count, int level, Float16 chainCnt,
        int chargeRate, RandomFactory randFac, int overRate)
    {
        // Done once per object: the limits are read and the main piece is listed a single time,
        // however often the beam is reused.
        if (!initialized && first is not null)
        {
            initialized = true;
            matchProjectileLimit = DBWrapper.GetConstIntData(ConstStrings.BattleMatchProjectileLimitForTesla);
            matchProjectile2ndLimit = DBWrapper.GetConstIntData(ConstStrings.BattleMatchProjectile2ndLimitForTesla);
            MatchAttackTime = new Float(DBWrapper.GetConstIntData(ConstStrings.BattleMatchAttackTimeForTesla));
            listLaiser.Add(first);
        }
        if (listLaiser.Count == 0)
        {
            Return();
            return;
        }
        // Clears the links of the previous use, so that ChooseChain does not keep a target from
        // it.
        for (var k = 1; k < listLaiser.Count; k++)
        {
            listLaiser[k].Show(false);
            listLaiser[k].target = null;
        }
        var main = listLaiser[0];
        main.target = manager.GetFirstMonster();
        if (main.target is null)
        {
            Return();
            return;
        }
        this.chargeRate = new Float16(chargeRate);
        this.overRate = new Float16(overRate);
        (this.manager, this.count, this.level, this.randFac) = (manager, count, level, randFac);
        (tickDamage, attackInterval) = BeamTicks.Cap(damage, ref this.count, matchProjectileLimit, matchProjectile2ndLimit, MatchAttackTime);
        chainRadius = new Float(DBWrapper.GetConstIntData(ConstStrings.TeslaChainLightningRadius));
        main.scale = (level + 1) * 0.5f;
        main.dmgRate = Ten000;
        Position = from;
        Placement.Of(GameObject).LocalPosition = BeamDrawing.Of(from);
        main.ScaleHit(1f / main.scale * ((level - 1) * 0.1f + 1f));
        // The main piece plus the links: 3 gives 4 pieces, zero or less gives the main piece
        // alone.
        this.chainCnt = 1 + (chainCnt > Float16.Zero ? chainCnt.ToInt() : 0);
        // Must come before ChooseChain, which indexes listLaiser up to chainCnt.
        GrowChain(main);
        ChooseChain();
        DrawChain();
        firstDelay = Float.Zero;
        nextDamageTime = Float.Zero;
        Updator.Instance?.Add(this);
    }

    /// <summary>Pieces made for a long chain stay with the pooled beam for later uses.</summary>
    private void GrowChain(LaiserObject main)
    {
        while (listLaiser.Count < chainCnt)
        {
            var copy = GameObject.Instantiate(main.GameObject, GameObject);
            var placement = Placement.Of(copy);
            (placement.LocalScale, placement.Rotation, placement.LocalPosition) = (new Vector2(1f, 1f), 0f, Vector2.Zero);
            // A copy would carry the first piece's target; a new link starts without one, as reused links do.
            var piece = copy.GetComponent<LaiserObject>()!;
            piece.target = null;
            listLaiser.Add(piece);
        }
        // Links start hidden and ChooseChain shows those that get a target. Their hit mark grows
        // by 0.05 a level where the main one grows by 0.1: at level 3, with scale 2, it is 0.55
        // against 0.6.
        for (var k = 1; k < chainCnt; k++)
        {
            listLaiser[k].scale = main.scale;
            listLaiser[k].ScaleHit(1f / main.scale * ((level - 1) * 0.05f + 1f));
            listLaiser[k].Show(false);
        }
    }

    public void DoUpdate(Float interval)
    {
        var now = LTime.time;
        // The first update ticks at once and sets firstDelay; until that time passes, the beam is
        // neither redrawn nor aimed anew.
        if (firstDelay != Float.Zero && now < firstDelay)
        {
            return;
        }
        var main = listLaiser[0];
        if (main.target is null || main.target.IsVisuallyDead())
        {
            main.target = manager?.GetFirstMonster();
            if (main.target is null)
            {
                Finish();
                return;
            }
        }
        // The chain is rebuilt before the tick, so damage goes to the targets just drawn.
        ChooseChain();
        DrawChain();
        if (nextDamageTime <= now)
        {
            // Reached one interval after the last tick, so the beam stays visible for that long.
            if (count == 0)
            {
                Finish();
                return;
            }
            Tick(now);
        }
        if (firstDelay == Float.Zero)
        {
            firstDelay = now + attackInterval;
        }
    }

    /// <summary>
    /// Hits once per shown piece, so a monster that is the target of two pieces is hit twice. The
    /// rate is divided first: 3000 / 10000 deals 0.3 of tickDamage, and the main piece at 10000
    /// deals all of it.
    /// </summary>
    private void Tick(Float now)
    {
        foreach (var piece in listLaiser)
        {
            if (piece.Shown && piece.target is { } hit)
            {
                BeamTicks.Hit(hit, tickDamage * (piece.dmgRate / Ten000));
            }
        }
        nextDamageTime = now + attackInterval;
        count -= 1;
    }

    private void Finish()
    {
        Updator.Instance?.Remove(this);
        Return();
    }

    public void AddState(StateHasher h)
    {
        h.Add(Position).Add(tickDamage).Add(nextDamageTime).Add(attackInterval).Add(count).Add(level).Add(chainCnt)
            .Add(chargeRate).Add(overRate).Add(firstDelay);
        // Only this use's chain: the spare pieces an earlier, longer chain left on the pooled beam never act.
        var used = Math.Min(chainCnt, listLaiser.Count);
        h.Add(used);
        for (var k = 0; k < used; k++)
        {
            listLaiser[k].AddState(h);
        }
    }
}
