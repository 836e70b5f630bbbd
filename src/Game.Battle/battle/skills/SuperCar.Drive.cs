/*
 * Moves the car each update, then handles the monsters it reaches. A party car goes down the route
 * indices through BackDrive and a battle car uses Walk; unless that step ended the drive, Scan
 * passes monsters in reach to OnHit, which crashes into them or takes them aboard. Both modes
 * record hits in monsterList: it stops a party car striking the same monster twice and holds a
 * battle car's passengers. BombCar, hooked to AfterVisualDie by InitBattle, puts those passengers
 * back on the route.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The drive, the scan for monsters in reach and what a hit does to them.</summary>
public partial class SuperCar
{
    private static readonly Float ThrowFloor = new Float(10) / new Float(1000);
    private static readonly Float DropGap = new Float(20) / new Float(1000);
    private static readonly Float ThrowTime = new Float(8) / new Float(10);
    private static readonly Float CrashGap = new(200);
    private static readonly FVector ThrowOut = new(500, 300);

    public override void DoUpdate(Float interval)
    {
        var team = Team;
        // IsVisuallyDead is true for every party car, so it is asked only in a duel; without the
        // team test the party car would never move.
        if ((!team && IsVisuallyDead()) || RouteIndex == route.Length)
        {
            return;
        }
        if (team)
        {
            BackDrive(interval);
        }
        else
        {
            Walk(interval);
        }
        // A car that left the route on this step scans no more.
        if (!ending)
        {
            Scan();
        }
    }

    private void BackDrive(Float interval)
    {
        var target = route[RouteIndex];
        var step = new Float(BackSpeed) * interval;
        var at = Position;
        // A step that reaches the point ends exactly on it, and any distance left over is dropped
        // until the next update.
        var move = FVector.StepAlong(target - at, step, out var shortOfPoint);
        if (shortOfPoint)
        {
            PlaceAt(at + move);
            return;
        }
        PlaceAt(target);
        RouteIndex--;
        if (RouteIndex < 0)
        {
            // StartReturn must run before the hit points are zeroed: it still sees them above
            // zero, so the car hides without an explosion.
            StartReturn();
            actualHP = displayHP = currentHP = Float16.Zero;
        }
    }

    /// <summary>By index, re-reading the list: a monster taken off it shifts the next one onto its place.</summary>
    private void Scan()
    {
        if (manager is null)
        {
            return;
        }
        var list = manager.monsterList;
        for (var i = 0; i < list.Count && !ending; i++)
        {
            var m = list[i];
            if (m.CheckObject() && FVector.Distance(m.Position, Position) <= radius + new Float(m.Size))
            {
                OnHit(m);
            }
        }
    }

    private void OnHit(Monster monster)
    {
        var team = Team;
        // The passenger limit binds only in a duel. A party car's entries stay listed until it
        // returns or is initialized again.
        if ((!team && monsterList.Count >= m_maxTake) || monsterList.Contains(monster) || monster is SuperCar || monster.IsDead())
        {
            return;
        }
        monsterList.Add(monster);
        if (team)
        {
            Crash(monster);
        }
        else
        {
            Take(monster);
        }
    }

    /// <summary>Bosses and held monsters ride past, and are tried again at the next scan.</summary>
    private void Take(Monster monster)
    {
        if (monster.Data.IsBoss || monster.GetEffect(BuffDebuff.WALK_LOCK) > 0)
        {
            // OnHit listed the monster before this check; left there, it would fill a place of
            // m_maxTake and be dropped or returned as a passenger.
            monsterList.Remove(monster);
            return;
        }
        manager!.TakeOff(monster);
        monster.GameObject.SetActive(false);
        Picture(monster);
        // InitBattle gives the car its own MonsterData, so this count of passengers belongs to
        // this car alone.
        Data.Damage++;
    }

    /// <summary>The passenger's picture rides on the next anchor; display only.</summary>
    private void Picture(Monster monster)
    {
        if (tranTakeMon.Length == 0 || MonsterBulletPool.Scene?.Take(monster.Data.Id) is not { } image)
        {
            return;
        }
        // Anchors are reused in turn: with three, the fourth picture (Count is 3) goes on anchor 0
        // again.
        var anchor = tranTakeMon[takeMonster.Count % tranTakeMon.Length];
        image.GameObject.SetParent(anchor);
        var place = Placement.Of(image.GameObject);
        place.LocalPosition = Vector2.Zero;
        place.LocalScale = new Vector2(1f, 1f);
        takeMonster.Add(image);
    }

    private void Crash(Monster monster)
    {
        // Each crash moves timeEff on, so a run of close hits starts the effect once: crashes at
        // 1000, 1150 and 1300 restart it only at 1000.
        if (LTime.time > timeEff)
        {
            objCrashEff?.SetActive(false);
            objCrashEff?.SetActive(true);
        }
        timeEff = LTime.time + CrashGap;
        var field = manager!;
        var progress = field.GetProgress(monster.Position);
        // A push of 1000 takes 0.1 off the progress: 0.5 becomes 0.4, while 0.05 would fall below
        // zero and is held at 0.01.
        if (monster.Data.IsBoss)
        {
            (monster as Boss)?.SetBackPrgress(Float.Max(progress - m_boss_back / new Float(10000), ThrowFloor));
            if (randomFac!.SkillRandom() < m_speedBumpChance / new Float(10000))
            {
                LayBump(field);
            }
            // Zeroed before StartReturn, unlike at the route's end, so this exit shows the
            // explosion.
            actualHP = displayHP = currentHP = Float16.Zero;
            StartReturn();
            return;
        }
        if (randomFac!.SkillRandom() < m_rate_monster_kill / new Float(10000))
        {
            EffectManager.Instance?.ShowRotateMonsterOut(monster.Data.Id, monster.Position, ThrowOut, null, ThrowTime);
            // Read once, so the actual and the displayed damage take the same amount.
            var hp = monster.HP;
            monster.ActualDamage(hp);
            monster.DisplayDamage(hp);
            monster.UpdateHP();
            return;
        }
        field.ThrowBack(monster, Float.Max(progress - m_monster_back / new Float(10000), ThrowFloor), ThrowTime);
    }

    private void LayBump(MonsterManager field)
    {
        if (skillPool?.GetObject(SuperCarWall.POOL_ID, GameObject.Parent ?? GameObject) is not SuperCarWall bump)
        {
            return;
        }
        // The bump measures its reach from Position; the placement below only moves its picture
        // there.
        bump.Position = Position;
        Placement.Of(bump.GameObject).LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());
        bump.Init(field, m_speedBumpDuration, m_speedBumpSlow);
    }

    /// <summary>On the battle car's shown death: each passenger lands 0.02 further back than the one before.</summary>
    private void BombCar(Monster car)
    {
        if (manager is null)
        {
            return;
        }
        var p = manager.GetProgress(Position);
        for (var i = 0; i < monsterList.Count; i++)
        {
            var passenger = monsterList[i];
            // The gap is taken even for a passenger that is skipped: from 0.5 the places are 0.48,
            // 0.46, 0.44, whoever fills them.
            p -= DropGap;
            if (passenger.displayHP > Float16.Zero)
            {
                manager.SkillSpringSummon(passenger, passenger.HP, passenger.actualHP, p);
            }

        }
        // Return sends back whoever is still listed, so the list must be empty before the delayed
        // Return runs.
        monsterList.Clear();
    }
}
