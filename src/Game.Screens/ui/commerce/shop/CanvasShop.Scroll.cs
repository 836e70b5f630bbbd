using System.Collections;
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Commerce.Shop;

// The page's sections: measured after each binding, highlighted by the navigation tabs, jumped to on request.
public partial class CanvasShop
{
    /// <summary>The screen index of the shop among the lobby's screens.</summary>
    public const int SCREEN = -2;

    /// <summary>The sections in navigation order; entry 3 is the weekly section, or the monthly one while weekly is hidden.</summary>
    private static readonly ShopSection[] NaviSections =
        [ShopSection.EventPackage, ShopSection.Daily, ShopSection.EventShop, ShopSection.Weekly, ShopSection.Trophy, ShopSection.Box, ShopSection.Gem];

    /// <summary>Slides the lobby to the shop and brings the type's section to the top; a type without a section only slides.</summary>
    public void Scroll(ShopType type)
    {
        Log.Write("CanvasShop", "Scroll " + type);
        (CameraShifter ?? LobbyInputHandler.Instance?.CameraShifter)?.Shift(SCREEN);
        Canvas.ForceUpdateCanvases();
        if (ContentsPanel is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(ContentsPanel);
        }
        if (ShopGroups.Section(type) is not { } section || SectionObject(section) is not { } target || ScrollRect is null)
        {
            return;
        }
        ScrollRect.ContentPosition = new Vector2(0f, TopOf(target));
    }

    /// <summary>The lobby has arrived at the shop: the top of the page, or the section a new-product badge points at.</summary>
    public virtual void ResetScroll()
    {
        Log.Write("CanvasShop", "ResetScroll");
        ShowNavi(0);
        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = 1f;
        }
        if (NewManager.Instance is { } badges)
        {
            if (badges.IsNewShopDaily)
            {
                Scroll(ShopType.DAILY);
            }
            else if (badges.IsNewShopPackage)
            {
                Scroll(ShopType.SPECIAL);
            }
        }
    }

    /// <summary>Clears the shop's new marks when the player leaves it.</summary>
    public virtual void HideNew()
    {
        Log.Write("CanvasShop", "HideNew");
        Special?.HideNew();
    }

    public void OnClickScroll(int index)
    {
        if (scrollPoints is null || index < 0 || index >= scrollPoints.Length)
        {
            return;
        }
        ShowNavi(index);
        scrollIndex = index;
        if (ScrollRect is not null)
        {
            ScrollRect.ContentPosition = new Vector2(0f, scrollPoints[index]);
        }
    }

    public void OnChangeScroll()
    {
        if (scrollPoints is null || ScrollRect is null)
        {
            return;
        }
        var y = ScrollRect.ContentPosition.Y;
        for (var i = scrollPoints.Length - 1; i >= 0; i--)
        {
            if (scrollPoints[i] <= y)
            {
                if (i != scrollIndex)
                {
                    scrollIndex = i;
                    ShowNavi(i);
                }
                return;
            }
        }
    }

    /// <summary>Measures the sections a frame after a binding, once the layout has settled.</summary>
    public void SetScrollInfo()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(MeasureSections());
        }
    }

    private IEnumerator MeasureSections()
    {
        yield return null;
        if (ContentsPanel is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(ContentsPanel);
        }
        var points = new float[NaviSections.Length];
        for (var i = 0; i < NaviSections.Length; i++)
        {
            var section = NaviSections[i] == ShopSection.Weekly ? ActiveWeeklyOrMonthly() : SectionObject(NaviSections[i]);
            if (section is not null)
            {
                points[i] = TopOf(section);
            }
        }
        scrollPoints = points;
        OnChangeScroll();
    }

    /// <summary>
    /// The content position that brings the section's top to the view's top: how far the section lies
    /// below the content's top, as far as the content can move.
    /// </summary>
    private float TopOf(GameObject section)
    {
        if (ContentsPanel is null || ScrollRect?.Viewport is not { } view)
        {
            return 0f;
        }
        var (content, place) = (Placement.Of(ContentsPanel), Placement.Of(section));
        var below = (content.Size.Y / 2f) - place.LocalPosition.Y - (place.Size.Y / 2f);
        return Math.Clamp(below, 0f, Math.Max(0f, content.Size.Y - Placement.Of(view).Size.Y));
    }

    private GameObject? ActiveWeeklyOrMonthly() =>
        Weekly is { ActiveSelf: true } ? Weekly : Monthly is { ActiveSelf: true } ? Monthly : null;

    private GameObject? SectionObject(ShopSection section) => sections.GetValueOrDefault(section);

    private void ShowNavi(int index)
    {
        for (var i = 0; i < NaviText.Length; i++)
        {
            NaviText[i].SetActive(i == index);
        }
    }
}
