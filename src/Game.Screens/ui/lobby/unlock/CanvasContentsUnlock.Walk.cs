/*
 * Stages the unlock popup: monsters walk in, the speaker hops and brings up the panel, and the
 * outro sends the content's picture to its spot in the lobby. Walk handles one unit and, for the
 * speaker, hands over to Hop through AfterFinish. Hop sets animationEnd, without which OnEscape
 * does nothing; OnEscape then leads through Fly to Flight and Land, which hides the popup and runs
 * the callback. The popup lock is lifted once Hop is done and taken again for the outro.
 */
using System.Collections;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Lobby.Unlock;

// The choreography: walks, the speaker's hops, the outro and the picture's flight.
public partial class CanvasContentsUnlock
{
    /// <summary>
    /// World units per second; half a second each way makes a hop about 150 units high.
    /// </summary>
    private const float HOP_SPEED = 300f;

    /// <summary>
    /// The casts drop the fraction towards zero, so 12.7 becomes 12 and -12.7 becomes -12.
    /// </summary>
    private static FVector Point(Vector2 v) => new((long)v.X, (long)v.Y);

    private IEnumerator Walk(AccountUnlockUnit unit)
    {
        yield return Wait.Seconds(unit.StartDelay);
        // The speaker gets a parent of its own, because Hop moves that parent and OnEscape looks
        // for the speaker there.
        if (Pool.GetObject(unit.MonsterId, unit.IsSpeaker ? MonsterJump : Monsters) is not Monster monster)
        {
            Log.Warn("CanvasContentsUnlock :: no monster " + unit.MonsterId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in the pool");
            yield break;
        }
        // The flag is true for a walk towards the left; the route is just the start and the end.
        monster.Initialize(unit.MonsterId, new Float16(1), 0, unit.From.X > unit.To.X, [Point(unit.From), Point(unit.To)]);
        monster.PlaceAt(Point(unit.From));
        monster.Speed = new Float(unit.Speed);
        monster.DontReturn = true;
        monsterList.Add(monster);
        if (unit.IsSpeaker)
        {
            monster.AfterFinish = m =>
            {
                Log.Write("CanvasContentsUnlock", "finish");
                m.Resume();
                // Kept for OnEscape, which needs the speaker's points and speed for the walk off.
                sData = unit;
                StartCoroutine(Hop(m));
            };
        }
    }

    private IEnumerator Hop(Monster speaker)
    {
        yield return Wait.Seconds(1f);
        speaker.Stop();
        for (var hop = 0; hop < 2; hop++)
        {
            foreach (var direction in new[] { 1f, -1f })
            {
                // Steps follow the frame time, so a half may overshoot 0.5 s by part of a frame.
                for (var t = 0f; t < 0.5f; t += Time.DeltaTime)
                {
                    var p = Placement.Of(MonsterJump);
                    p.LocalPosition = new Vector2(p.LocalPosition.X, p.LocalPosition.Y + direction * HOP_SPEED * Time.DeltaTime);
                    yield return null;
                }
            }
        }
        Panel.SetActive(true);
        PanelAnimation.SetTrigger("show");
        speaker.Resume();
        yield return Wait.Seconds(4f);
        Touch.SetActive(true);
        animationEnd = true;
        PopupManager.Instance.IsLock = false;
    }

    /// <summary>The outro: the speaker walks off, then the picture flies to where the content now stands.</summary>
    public override void OnEscape()
    {
        // Refused until Hop has finished, and after the first accepted call, so the outro runs
        // once.
        if (!animationEnd || end)
        {
            return;
        }
        Time.TimeScale = 1f;
        PopupManager.Instance.IsLock = true;
        Log.Write("CanvasContentsUnlock", "onclick");
        Touch.SetActive(false);
        end = true;
        if (MonsterJump.ChildCount == 0 || MonsterJump.GetChild(0).GetComponent<Monster>() is not { } speaker || sData is not { } unit)
        {
            Fly();
            return;
        }
        // Leaves on the side opposite its entry: in from x = -500, it goes out at x = 500.
        speaker.route = [Point(unit.To), new FVector((long)-unit.From.X, (long)unit.From.Y)];
        speaker.RouteIndex = 0;
        speaker.MoveAmount = Float.Zero;
        speaker.Speed = new Float(unit.Speed);
        // Arriving counted the speaker as gone; it walks again with its one hit point.
        speaker.actualHP = speaker.displayHP = speaker.HP;
        speaker.Resume();
        // Replaces the handler set in Walk, so this arrival starts the flight and not another
        // round of hops.
        speaker.AfterFinish = _ =>
        {
            ReturnMonsters();
            Fly();
        };
    }

    private void ReturnMonsters()
    {
        foreach (var parent in new[] { Monsters, MonsterJump })
        {
            while (parent.ChildCount > 0)
            {
                var child = parent.GetChild(0);
                child.GetComponent<ObjectPoolUnit>()?.Return();
                // A child still in first place was not taken back by a pool; detaching it lets the
                // loop end.
                if (parent.ChildCount > 0 && parent.GetChild(0) == child)
                {
                    child.SetParent(null);
                    GameObject.Destroy(child);
                }
            }
        }
    }

    private void Fly()
    {
        // Ids count from 1 and children from 0; the clamp keeps an unknown id within the list.
        var picture = ImageParent.GetChild(Math.Clamp(id - 1, 0, ImageParent.ChildCount - 1));
        switch (id)
        {
            case 4:
                for (var i = 0; i < PassBossterTarget.Length && i < picture.ChildCount; i++)
                {
                    StartCoroutine(Flight(picture.GetChild(i), PassBossterTarget[i]));
                }
                break;
            case 1 or 2 or 3 or 5:
                StartCoroutine(Flight(picture, id switch { 1 => BeginnerTarget, 2 => SeasonPassTarget, 3 => ModeTeamTarget, _ => ShopWonderCoinTarget }));
                break;
            default:
                // A content with no place in the lobby still ends its presentation.
                Land();
                break;
        }
    }

    private IEnumerator Flight(GameObject picture, GameObject target)
    {
        PanelAnimation.SetTrigger("stop");
        foreach (var o in Off)
        {
            o.SetActive(false);
        }
        // Speed equals the starting distance, so a flight to a resting target takes about one
        // second: 500 units go at 500 per second.
        var speed = Distance(Placement.WorldPosition(picture), Placement.WorldPosition(target));
        while (true)
        {
            yield return null;
            var (at, aim) = (Placement.WorldPosition(picture), Placement.WorldPosition(target));
            var left = Distance(at, aim);
            var step = Time.DeltaTime * speed;
            // Landing on the last step prevents overshoot and keeps a zero distance out of the
            // division below.
            if (step >= left)
            {
                MoveTo(picture, aim);
                Land();
                yield break;
            }
            MoveTo(picture, new Vector2(at.X + (aim.X - at.X) / left * step, at.Y + (aim.Y - at.Y) / left * step));
        }
    }

    /// <summary>
    /// Moves a picture to a world point through its rect as well, so a layout pass during the flight keeps it where
    /// it flew (the scene's world units are its page's, unscaled).
    /// </summary>
    private static void MoveTo(GameObject picture, Vector2 world)
    {
        // Read before the move, as the rect shifts by the difference: from x = 100 to 130 adds 30.
        var before = Placement.WorldPosition(picture);
        Placement.SetWorldPosition(picture, world);
        var rect = Engine.UI.RectLayout.Of(picture);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X + world.X - before.X, rect.AnchoredPosition.Y + world.Y - before.Y);
    }

    /// <summary>Puts a picture back on its rect's place, as built.</summary>
    private static void Home(GameObject picture)
    {
        var rect = Engine.UI.RectLayout.Of(picture);
        // Clears the offsets that MoveTo added up during the flight.
        rect.AnchoredPosition = Vector2.Zero;
        rect.Apply(picture.Parent?.GetComponent<Placement>()?.Size ?? Vector2.Zero);
    }

    private static float Distance(Vector2 a, Vector2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    /// <summary>The first picture to land ends the presentation; hiding the popup stops every other flight.</summary>
    private void Land()
    {
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        var then = after;
        // Cleared before the call, so the callback cannot run twice and may set a new one.
        after = null;
        then?.Invoke();
        PopupManager.Instance.IsLock = false;
    }
}
