namespace Engine.UI;

/// <summary>
/// A horizontal pager: the content's active children are its pages, one page wide each; a drag that ends
/// far enough from where it began turns one page, and the content snaps to the current page.
/// </summary>
public sealed class ScrollSnap : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Share of a page width a drag must cover to turn the page.</summary>
    public const float TURN_SHARE = 0.2f;

    public GameObject? Content { get; set; }

    public float PageWidth { get; set; } = 720f;

    public int CurrentPage { get; private set; }

    public event Action<int>? OnPageChanged;

    public int PageCount
    {
        get
        {
            if (Content is null)
            {
                return 0;
            }
            var count = 0;
            for (var i = 0; i < Content.ChildCount; i++)
            {
                if (Content.GetChild(i).ActiveSelf)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are) and tells the listeners when it changed.</summary>
    public void ChangePage(int page)
    {
        var last = Math.Max(0, PageCount - 1);
        page = Math.Clamp(page, 0, last);
        var changed = page != CurrentPage;
        CurrentPage = page;
        Snap();
        if (changed)
        {
            OnPageChanged?.Invoke(page);
        }
    }

    public void NextScreen() => ChangePage(CurrentPage + 1);

    public void PreviousScreen() => ChangePage(CurrentPage - 1);

    /// <summary>Lays the pages side by side again after pages were added or hidden, keeping the current one in range.</summary>
    public void UpdateLayout()
    {
        if (Content is null)
        {
            return;
        }
        var index = 0;
        for (var i = 0; i < Content.ChildCount; i++)
        {
            var page = Content.GetChild(i);
            if (page.ActiveSelf)
            {
                Placement.Of(page).AnchoredPosition = new Vector2(index++ * PageWidth, 0f);
            }
        }
        ChangePage(CurrentPage);
    }

    public void OnBeginDrag(PointerEventData data)
    {
    }

    public void OnDrag(PointerEventData data)
    {
        if (Content is not null)
        {
            var at = Placement.Of(Content).AnchoredPosition;
            Placement.Of(Content).AnchoredPosition = new Vector2(at.X + data.Delta.X, at.Y);
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
        var moved = data.Position.X - data.PressPosition.X;
        if (moved <= -PageWidth * TURN_SHARE)
        {
            NextScreen();
        }
        else if (moved >= PageWidth * TURN_SHARE)
        {
            PreviousScreen();
        }
        else
        {
            Snap();
        }
    }

    private void Snap()
    {
        if (Content is not null)
        {
            var at = Placement.Of(Content).AnchoredPosition;
            Placement.Of(Content).AnchoredPosition = new Vector2(-CurrentPage * PageWidth, at.Y);
        }
    }
}
