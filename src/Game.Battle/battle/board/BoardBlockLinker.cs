/*
 * Shows or hides four arms individually and resizes them together for a highlight. Initialize has
 * to run before Highlight has any effect, because it turns the arm objects into the placements
 * whose sizes Highlight sets. Showing and hiding work on the arm objects directly and need no such
 * set-up.
 */
using Engine;

namespace Game.Battle.Board;

/// <summary>The arms that join a board block to its linked neighbours.</summary>
public class BoardBlockLinker : Component
{
    public GameObject? Up;
    public GameObject? Down;
    public GameObject? Left;
    public GameObject? Right;
    public Placement? up;
    public Placement? down;
    public Placement? left;
    public Placement? right;
    public bool initialized;

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        // An arm object assigned after the first call gets no placement here, since later calls
        // return early.
        initialized = true;
        up = Up is null ? null : Placement.Of(Up);
        down = Down is null ? null : Placement.Of(Down);
        left = Left is null ? null : Placement.Of(Left);
        right = Right is null ? null : Placement.Of(Right);
    }

    public void ActiveLinker(bool active) => GameObject.SetActive(active);

    public void ShowLinkImage(Direction dir) => Arm(dir)?.SetActive(true);

    public void HideLinkImage(Direction dir) => Arm(dir)?.SetActive(false);

    public void HideAllLinkImage()
    {
        Up?.SetActive(false);
        Down?.SetActive(false);
        Left?.SetActive(false);
        Right?.SetActive(false);
    }

    /// <summary>Highlighted arms are drawn twice as wide.</summary>
    public void Highlight(bool highlight)
    {
        // The width runs across the arm: x for up and down, y for left and right, with the other
        // side fixed at 15. Highlighted, up becomes 20 by 15 and left 15 by 20.
        var w = highlight ? 20f : 10f;
        SetSize(up, new Vector2(w, 15f));
        SetSize(down, new Vector2(w, 15f));
        SetSize(left, new Vector2(15f, w));
        SetSize(right, new Vector2(15f, w));
    }

    private GameObject? Arm(Direction dir) => dir switch
    {
        Direction.UP => Up,
        Direction.DOWN => Down,
        Direction.LEFT => Left,
        Direction.RIGHT => Right,
        _ => null,
    };

    private static void SetSize(Placement? arm, Vector2 size)
    {
        if (arm is not null)
        {
            arm.Size = size;
        }
    }
}
