/*
 * Captures monsters in the beam's reach and later sets them down further along the route. Work
 * scans the list and calls Capture, which hides the monster, queues it in monsterList and
 * schedules the drop; Drop then takes the oldest entry. Captures stop at endTime, but the Ufo
 * leaves only once disappearTime has passed too.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The beam: captures, and the drops that follow each one.</summary>
public partial class Ufo
{
    /// <summary>Aliens have ids above this; they are never captured again.</summary>
    private const int LAST_PLAIN_ID = 99999;
    private static readonly Float CaptureFlight = new Float(1) / new Float(3);
    private static readonly Float DropAhead = new Float(1) / new Float(20);

    private void Work()
    {
        if (CurrentState == State.WORK && endTime <= LTime.time)
        {
            // This runs on every update of the wait, so the check keeps it from freeing a
            // different Ufo the manager may hold by then.
            if (manager is not null && ReferenceEquals(manager.ufo, this))
            {
                manager.FreeUfo();
            }
            if (disappearTime <= LTime.time)
            {
                Play(aniNameMove);
                CurrentState = State.OUT;
            }
            return;
        }
        var list = allMonster;
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var m = list[i];
            if (!Capturable(m))
            {
                continue;
            }
            if (CurrentState == State.MOVE)
            {
                StartWork();
            }
            Capture(m);
            // The capture took it off the list: the next monster now stands on this index.
            if (i < list.Count && !ReferenceEquals(list[i], m))
            {
                // Cancels the loop's increment, so the same index is examined again.
                i--;
            }
        }
    }

    private bool Capturable(Monster m) =>
        FVector.Distance(m.Position, Position) <= radius + new Float(m.Size) && !monsterList.Contains(m)
        && m.GameObject.ActiveSelf && !m.Data.IsBoss && m is not SuperCar && m.Data.Id <= LAST_PLAIN_ID;

    private void Capture(Monster m)
    {
        // Each capture restarts the settling time, so the last one decides the earliest departure.
        disappearTime = LTime.time + SettleTime;
        m.GameObject.SetActive(false);
        monsterList.Add(m);
        EffectManager.Instance?.ShowMonsterBullet(m.Data.Id, m.Position, head, CaptureFlight, null, 0.5f);
        manager!.SkillUfoRemove(m);
        Updator.Instance?.AddCoroutine(drop!, 0, DropDelay, false);
    }

    private void Drop()
    {
        // A scheduled drop may find the queue already empty and then does nothing.
        if (monsterList.Count == 0 || manager is null)
        {
            return;
        }
        var m = monsterList[0];
        monsterList.RemoveAt(0);
        // Measured from where the Ufo is at the drop, not at the capture, plus 0.05 of progress.
        var progress = manager.GetProgress(Position) + DropAhead;
        var destination = manager.GetProgressPosition(progress);
        // With mana 10 and a Reward of 5, the two sums passed are 15 and 25.
        manager.SkillUfoSummon(gameType, m, speed, shield, mana + m.Reward, bonusChance, m.Reward + 2 * mana, progress, head, destination);
    }
}
