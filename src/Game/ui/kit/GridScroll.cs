using Engine;
using Engine.UI;

namespace Game.Ui.Kit;

/// <summary>A vertical scroll view whose "Content" lays its children out as a grid of cells, hung from the top and growing with its rows.</summary>
public static class GridScroll
{
    public static ScrollRect Of(GameObject parent, string name, int columns, Vector2 cell, float spacing = 16f)
    {
        var view = UiKit.Node(parent, name);
        view.AddComponent<RaycastTarget>();
        view.AddComponent<RectClip>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        var content = UiKit.Node(view, "Content");
        var rect = content.AddComponent<RectLayout>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        content.AddComponent(new GridLayoutGroup
        {
            Columns = columns,
            CellSize = cell,
            Spacing = new Vector2(spacing, spacing),
            FitsContent = true,
            ChildAlignment = TextAnchor.UPPER_CENTER,
            PaddingTop = spacing,
            PaddingBottom = spacing,
        });
        scroll.Content = content;
        return scroll;
    }
}
