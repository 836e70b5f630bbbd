using System.Collections;
using Engine;
using Game.Data;

namespace Game.Ui.Lobby.Tabs;

/// <summary>Scrolls a horizontal list step by step until a chosen item, with a margin on each side, is in view.</summary>
public class ScrollSnapToTarget : Component
{
    /// <summary>How far beside the item's centre must be visible.</summary>
    public const float MARGIN = 75f;

    public GameObject? ScrollRectTransform;
    public GameObject? ContentPanel;
    public float MoveSpeed = 4f;

    public void OnClick(GameObject target)
    {
        if (ScrollRectTransform is null || ContentPanel is null)
        {
            return;
        }
        var left = Across(ScrollRectTransform, target, -MARGIN);
        var right = Across(ScrollRectTransform, target, MARGIN);
        if (left == 0 && right == 0)
        {
            return;
        }
        // An item wholly past the right edge has both points outside: the side it lies on decides, so the list never runs away from it.
        var isLeft = left < 0;
        // The root object keeps stepping when the list is hidden mid-scroll.
        var owner = (Component?)Sys.Instance ?? this;
        owner.StartCoroutine(Scroll(target, isLeft));
    }

    private IEnumerator Scroll(GameObject target, bool isLeft)
    {
        while (ScrollRectTransform is { IsDestroyed: false } view && ContentPanel is { IsDestroyed: false } content && !target.IsDestroyed)
        {
            if (Across(view, target, isLeft ? -MARGIN : MARGIN) == 0)
            {
                yield break;
            }
            var panel = Placement.Of(content);
            panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X + (isLeft ? MoveSpeed : -MoveSpeed), panel.AnchoredPosition.Y);
            yield return null;
        }
    }

    /// <summary>-1, 0 or 1 as the point beside the item's centre lies left of, within or right of the view's width; only x counts, so an item off the view's height cannot scroll forever.</summary>
    private static int Across(GameObject view, GameObject target, float offset)
    {
        var centre = Placement.WorldPosition(target);
        var local = Placement.WorldOf(view).ToLocal(new Vector2(centre.X + offset, centre.Y));
        var half = (view.GetComponent<Placement>()?.Size.X ?? 0f) / 2f;
        return local.X < -half ? -1 : local.X > half ? 1 : 0;
    }
}
