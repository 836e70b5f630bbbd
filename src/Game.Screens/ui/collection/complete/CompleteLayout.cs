using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Complete;

/// <summary>
/// How the upgrade popup stands: a box over a shade, one section shown at a time (class up, potential up,
/// potential opened), each a column of the block, its before and after, the tip or new skill and the changed
/// numbers, each row its own width and centred; the close button under them.
/// </summary>
internal static class CompleteLayout
{
    public const float WIDTH = 820f;

    public static GameObject Section(GameObject section)
    {
        Lay.Size(section, WIDTH, 0f);
        Lay.Column(section, 16f, fit: true).ChildControlWidth = false;
        return section;
    }

    public static Text Line(Text text, float height = 60f, int size = 40) => Lay.Fitted(text, WIDTH, height, size);

    /// <summary>A node of rows (the changed numbers, the new skill), as wide as the box and as tall as its rows.</summary>
    public static GameObject Rows(GameObject rows)
    {
        Lay.Size(rows, WIDTH, 0f);
        Lay.Column(rows, 8f, fit: true);
        return rows;
    }

    /// <summary>One changed number: its title at the left, the value before and after at the right.</summary>
    public static void Row(GameObject row, string title, string before, string after)
    {
        Lay.Tall(row, 56f);
        Lay.At(Lay.Fitted(Text(row, title), 380f, 50f, 32, TextAnchor.MIDDLE_LEFT).GameObject, 0f, 0.5f, 200f, 0f, 380f, 50f);
        Lay.At(Lay.Fitted(Text(row, before), 190f, 50f, 32).GameObject, 0f, 0.5f, 500f, 0f, 190f, 50f);
        Lay.At(Lay.Fitted(Text(row, after), 190f, 50f, 32).GameObject, 0f, 0.5f, 710f, 0f, 190f, 50f);
    }

    public static void Badge(Cards.UIPotentialBadge badge, float x)
    {
        Lay.Ignored(badge.GameObject);
        Lay.At(badge.GameObject, 0.5f, 1f, x, -130f, 90f, 90f);
        Span.Of(badge.Image.GameObject, 0f, 0f, 1f, 1f);
        if (badge.Text is { } text)
        {
            Span.Label(text, 0f, 0f, 1f, 1f, 30);
        }
    }

    private static Text Text(GameObject row, string name) => row.FindChild(name)!.GetComponent<Text>()!;
}
