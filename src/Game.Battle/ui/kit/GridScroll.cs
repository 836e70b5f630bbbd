using Engine;
using Engine.UI;

namespace Game.Ui.Kit;

/// <summary>A vertical scroll view whose "Content" lays its children out as a grid of cells, hung from the top and growing with its rows.</summary>
public static class GridScroll
{
    public static ScrollRect Of(GameObject parent, string name, int columns, Vector2 cell, float spacing = 16f)
    {
        var scroll = Lay.ScrollView(parent, name);
        var content = scroll.Content!;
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
        return scroll;
    }
}
