/*
 * Advances the truck by one step of the match: it drives back along its route until monsters come
 * into reach, then stands and feeds them from a shared food budget. Feed only marks those that
 * leave, DropLeavers removes them and lets the truck drive on once nobody is left, and Arrivals
 * adds newcomers, who are first fed in the next step. The truck goes away when its food is used
 * up, when it passes the route start, or when it meets a living SuperCar in a duel.
 */
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>The truck's step: the drive, the feeding, the monsters that leave and those that arrive.</summary>
public partial class Foodtruck
{
    private const float CHICKEN_STEP = 0.02f;

    /// <summary>A step that sends the truck away ends there: nothing else happens to the monsters.</summary>
    public void DoUpdate(Float interval)
    {
        if (leaving)
        {
            return;
        }
        // Checked only at the start of a step, so the step that uses up the food still drops
        // leavers and takes arrivals.
        if (foodCount <= Float.Zero)
        {
            Return();
            return;
        }
        if (!stop && !Drive(interval))
        {
            Return();
            return;
        }
        Feed(interval);
        DropLeavers();
        Arrivals();
    }

    /// <summary>False once the route start is passed.</summary>
    private bool Drive(Float interval)
    {
        // The route is walked from higher indexes down to 0. On reaching a point the truck stops
        // exactly there, and what is left of the interval is not carried into the next leg.
        var target = route[RouteIndex];
        var at = Position;
        var move = FVector.StepAlong(target - at, Speed * interval, out var shortOfPoint);
        if (shortOfPoint)
        {
            PlaceAt(at + move);
            return true;
        }
        PlaceAt(target);
        RouteIndex--;
        return RouteIndex >= 0;
    }

    /// <summary>Food that falls below zero mid-frame still feeds the rest of the frame; only exactly zero stops it.</summary>
    private void Feed(Float interval)
    {
        for (var i = 0; i < monsterList.Count; i++)
        {
            var m = monsterList[i];
            var dead = m.IsVisuallyDead();
            // A dead monster is marked and costs nothing, but a living one out of reach is still
            // charged for this last step.
            if (dead || !InReach(m))
            {
                OnExit(m);
            }
            if (dead)
            {
                continue;
            }
            // Food is counted in time per monster: three ordinary monsters and an interval of 100
            // use 300, and a boss uses bossValue times its share.
            foodCount -= m.Data.IsBoss ? interval * bossValue : interval;
            ShowFood();
            if (chickenDict.TryGetValue(m, out var chicken))
            {
                chicken.SetValue(CHICKEN_STEP);
            }
            if (foodCount == Float.Zero)
            {
                break;
            }
        }
    }

    private void DropLeavers()
    {
        for (var i = 0; i < removeList.Count; i++)
        {
            var m = removeList[i];
            monsterList.Remove(m);
            if (chickenDict.Remove(m, out var chicken))
            {
                chicken.Return();
            }
        }
        removeList.Clear();
        // Drive has already been skipped in this step, so the truck moves again from the next one.
        if (monsterList.Count == 0 && stop)
        {
            Animation?.SetAnimation(0, moveAni, true);
            stop = false;
        }
    }

    private void Arrivals()
    {
        var list = allMonster;
        if (list is null)
        {
            return;
        }
        // The leaving flag is tested each round because OnEnter can send the truck away in the
        // middle of the list.
        for (var i = 0; i < list.Count && !leaving; i++)
        {
            var m = list[i];
            if ((m.CheckObject() || m is SuperCar) && InReach(m))
            {
                OnEnter(m);
            }
        }
    }

    private bool InReach(Monster m) => FVector.Distance(m.Position, Position) <= radius + new Float(m.Size);

    public void OnEnter(Monster monster)
    {
        // Arrivals offers every monster in reach again on each step; this keeps one entry, one
        // lock and one chicken per monster.
        if (monsterList.Contains(monster))
        {
            return;
        }
        if (!stop)
        {
            Animation?.SetAnimation(0, stopAni, false);
        }
        // The car takes the largest possible damage and the truck leaves without feeding it.
        // Outside a duel, or with no hit points left, a car is taken in like any other monster.
        if (PlayerInfo.GameType == GameType.DUAL && monster is SuperCar car && car.actualHP > Float16.Zero)
        {
            car.ActualDamage(Float16.MaxValue);
            car.DisplayDamage(Float16.MaxValue);
            car.UpdateHP();
            Return();
            return;
        }
        stop = true;
        monsterList.Add(monster);
        monster.SetEffect(BuffDebuff.WALK_LOCK, 1);
        if (EffectManager.Instance?.ShowChicken(monster.GameObject) is { } chicken)
        {
            chickenDict[monster] = chicken;
        }
    }

    /// <summary>The monster leaves the fed list; its walk lock stays until the truck itself leaves.</summary>
    public void OnExit(Monster monster)
    {
        // Only marks the monster, because removing it from monsterList here would make Feed's
        // index loop skip the next one.
        if (!removeList.Contains(monster))
        {
            removeList.Add(monster);
        }
    }
}
