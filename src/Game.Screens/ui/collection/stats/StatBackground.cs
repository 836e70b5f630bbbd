using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stats;

/// <summary>A row's background: one child picture per variant, one shown at a time.</summary>
public static class StatBackground
{
    public static GameObject Build(GameObject row, int variants)
    {
        var bg = UiKit.Node(row, "Bg");
        for (var i = 0; i < variants; i++)
        {
            // Each variant its own row picture, so the row's texts stand on a drawn ground.
            var name = "Bg" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiKit.Picture(bg, name, "row_" + name.ToLowerInvariant(), active: i == 0);
        }
        return bg;
    }

    public static void Show(GameObject? bg, int idx)
    {
        if (bg is null)
        {
            return;
        }
        for (var i = 0; i < bg.ChildCount; i++)
        {
            bg.GetChild(i).SetActive(i == idx);
        }
    }

    /// <summary>The variant shown, or -1 when none is.</summary>
    public static int Shown(GameObject bg)
    {
        for (var i = 0; i < bg.ChildCount; i++)
        {
            if (bg.GetChild(i).ActiveSelf)
            {
                return i;
            }
        }
        return -1;
    }
}
