/*
 * Shows pending summon requests as a row of lamps. Reserve raises count and lights that many
 * lamps, Result marks the first idle lamp as success or failure, and Hide then lowers count and
 * shifts the states one lamp forward. Results fill the row from the front, so they must come in
 * request order. In fast-forward neither Reserve nor Result does anything.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>A row of lamps counting pending summon requests; each result shows, then the row moves up after 0.5 s.</summary>
public class SummonReservation : Component
{
    private const float HIDE_SECONDS = 0.5f;

    public SummonReservationUnit[] Units = [];
    public int count;

    public void Reserve()
    {
        if (FastForward)
        {
            return;
        }
        count++;
        Log.Write($"Reserve {count}");
        // Requests beyond the row are still counted, though no lamp changes for them.
        if (Units.Length == 0 || Units.Length < count)
        {
            return;
        }
        for (var i = 0; i < Units.Length; i++)
        {
            Log.Write(i.ToString(CultureInfo.InvariantCulture) + " : " + Units[i].GameObject.ActiveSelf.ToString(CultureInfo.InvariantCulture));
            Units[i].GameObject.SetActive(i < count);
        }
    }

    public void Result(bool success)
    {
        if (FastForward)
        {
            return;
        }
        var unit = Array.Find(Units, u => u.CurrentState == SummonReservationUnit.State.IDLE);
        if (unit is null)
        {
            return;
        }
        unit.SetState(success ? SummonReservationUnit.State.SUCCESS : SummonReservationUnit.State.FAIL);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Hide());
        }
    }

    private IEnumerator Hide()
    {
        yield return Wait.Seconds(HIDE_SECONDS);
        count--;
        Log.Write($"StartHide {count}");
        var last = Units.Length - 1;
        // Runs front to back, so each lamp copies its neighbour's state before that neighbour is
        // overwritten.
        for (var a = 0; a < last; a++)
        {
            Units[a].GameObject.SetActive(a < count);
            Units[a].SetState(Units[a + 1].CurrentState);
        }
        if (last >= 0)
        {
            // Stays lit while waiting requests still fill the row: with 5 lamps, going from 6 to 5
            // keeps it on.
            Units[last].GameObject.SetActive(count >= Units.Length);
            Units[last].SetState(SummonReservationUnit.State.IDLE);
        }
    }

    private static bool FastForward => Updator.Instance is { FF: true };
}
