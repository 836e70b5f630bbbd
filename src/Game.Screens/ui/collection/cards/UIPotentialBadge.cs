using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Cards;

/// <summary>The potential badge: one picture per tier of ten, clear while the potential is locked.</summary>
public class UIPotentialBadge : Component
{
    public Image Image = null!;
    public Text? Text;

    public static UIPotentialBadge Build(GameObject parent, bool withText)
    {
        var node = UiKit.Node(parent, "Badge");
        var badge = node.AddComponent<UIPotentialBadge>();
        // The picture fills the badge and the number sits on it, wherever the badge is placed.
        badge.Image = UiKit.Picture(node, "Image");
        Lay.Fill(badge.Image.GameObject);
        badge.Text = withText ? UiKit.Label(node, "Text") : null;
        if (badge.Text is { } text)
        {
            Lay.Fill(text.GameObject);
            (text.Alignment, text.FontSize, text.BestFit, text.MinFontSize) = (TextAnchor.MIDDLE_CENTER, 20, true, 12);
        }
        return badge;
    }

    public void SetPotential(int potential)
    {
        if (potential == -1)
        {
            Image.Color = new Color(1f, 1f, 1f, 0f);
        }
        else
        {
            Image.Color = Color.White;
            Image.Sprite = SpriteLoader.Instance?.GetPotentialBadge(BlockCardRules.PotentialTier(potential), Text is not null);
        }
        Text?.Value = UiTexts.Number(potential);
    }
}
