using System.Collections;
using Engine;

namespace Game.Ui.Battle.Widgets;

/// <summary>A finger that slides from one point to another, pauses, and slides again until hidden.</summary>
public class MergeFinger : Component
{
    public const float SPEED = 300f;
    public const float PAUSE = 0.5f;

    public Vector2 From { get; private set; }

    public Vector2 To { get; private set; }

    /// <summary>Slides leftwards, or upwards for a vertical pair, whichever order the points come in.</summary>
    public void Show(Vector2 pos1, Vector2 pos2)
    {
        var (start, end) = pos1.X != pos2.X ? (pos1.X > pos2.X ? (pos1, pos2) : (pos2, pos1))
            : (pos1.Y <= pos2.Y ? (pos1, pos2) : (pos2, pos1));
        Show2(start, end);
    }

    /// <summary>Slides from the first point to the second as given.</summary>
    public void Show2(Vector2 pos1, Vector2 pos2)
    {
        (From, To) = (pos1, pos2);
        GameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(Slide());
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Each frame a step towards the end at <see cref="SPEED"/>; a step that would pass it lands on it, then the slide starts over.</summary>
    private IEnumerator Slide()
    {
        while (true)
        {
            Placement.SetWorldPosition(GameObject, From);
            while (true)
            {
                yield return null;
                var at = Placement.WorldPosition(GameObject);
                var (dx, dy) = (To.X - at.X, To.Y - at.Y);
                var left = MathF.Sqrt(dx * dx + dy * dy);
                var step = Time.DeltaTime * SPEED;
                if (step >= left)
                {
                    Placement.SetWorldPosition(GameObject, To);
                    break;
                }
                Placement.SetWorldPosition(GameObject, new Vector2(at.X + dx / left * step, at.Y + dy / left * step));
            }
            yield return Wait.Seconds(PAUSE);
        }
    }
}
