using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// Where the deck selection stands on the phone: a screen of its own over a shade; the opponent's name,
/// deck and lamps in the upper half, the countdown on the middle line, and below it the player's name,
/// deck and lamps over its five deck buttons and the ready button in the thumb band.
/// </summary>
public partial class CanvasDeckSelect
{
    private const float SLOT_WIDTH = 180f;
    private const float SLOT_HEIGHT = 220f;

    private static void Place(GameObject obj)
    {
        Lay.Screen(obj, SCREEN_ORDER);
        if (obj.FindChild("Shade") is { } shade)
        {
            Lay.Shade(shade);
        }
        if (obj.FindChild("Opponent") is { } opponent)
        {
            Lay.Fill(opponent, bottom: 960f);
            Half(opponent, "Opponent", 0.5f, 60f);
            foreach (var row in new[] { "Cover", "Ani" })
            {
                Row(opponent.FindChild(row), 0.5f, 60f);
            }
        }
        if (obj.FindChild("Player") is { } player)
        {
            Lay.Fill(player, top: 960f);
            Half(player, "Player", 1f, -390f);
            for (var i = 0; i < DECKS; i++)
            {
                if (player.FindChild("Deck" + UiTexts.Number(i + 1)) is { } deck)
                {
                    Lay.At(deck, 0.5f, 0f, (i - 2) * 200f, 330f, 180f, 120f);
                    Lay.Panel(deck, "button");
                    Lay.Caption(UiKit.Label(deck, "Caption", "Deck " + UiTexts.Number(i + 1)));
                }
            }
            if (player.FindChild("ReadyButton") is { } ready)
            {
                Lay.At(ready, 0.5f, 0f, 0f, 150f, 480f, 140f);
                Lay.Panel(ready, "button");
                Lay.Caption(UiKit.Label(ready, "Caption", "Ready"));
            }
        }
        if (obj.FindChild("CountDown") is { } count)
        {
            Lay.At(count, 0.5f, 0.5f, 0f, 0f, 1000f, 100f);
            // One of the three lines shows at a time, left of the seconds.
            foreach (var line in new[] { "Text1", "Text2", "Text3" })
            {
                Text(count.FindChild(line), 0f, 0.5f, 330f, 0f, 640f, 80f, 44);
            }
            Text(count.FindChild("TimeText"), 1f, 0.5f, -120f, 0f, 220f, 100f, 72);
        }
    }

    /// <summary>A side's name and icon, its deck strip at <paramref name="deckY"/>, its lamps and ready lamp under it, and its streak.</summary>
    private static void Half(GameObject half, string side, float anchorY, float deckY)
    {
        var nameY = anchorY == 1f ? -130f : 330f;
        if (half.FindChild(side + "Display") is { } display)
        {
            Lay.At(display, 0.5f, anchorY, 0f, nameY, 600f, 160f);
            if (display.FindChild("Icon") is { } icon)
            {
                Lay.At(icon, 0.5f, 1f, 0f, -50f, 90f, 90f);
            }
            Text(display.FindChild("Name"), 0.5f, 0f, 0f, 28f, 580f, 50f, 40);
        }
        if (half.FindChild("StarightWins" + side) is { } streak)
        {
            Lay.At(streak, 0.5f, anchorY, 400f, nameY, 220f, 60f);
            Text(streak.FindChild("Text"), 0.5f, 0.5f, 0f, 0f, 220f, 60f, 36);
        }
        if (half.FindChild("Deck") is { } deck)
        {
            Lay.At(deck, 0.5f, anchorY, 0f, deckY, 1000f, SLOT_HEIGHT);
            if (deck.GetComponent<BlockInfo>() is { } info)
            {
                for (var i = 0; i < info.DeckImage.Length; i++)
                {
                    var slot = info.DeckImage[i].GameObject.Parent!;
                    Lay.At(slot, 0f, 0.5f, 100f + (i * 200f), 0f, SLOT_WIDTH, SLOT_HEIGHT);
                    Lay.Fill(info.DeckBg[i].GameObject);
                    Lay.Fill(info.DeckImage[i].GameObject, 15f, 55f, 15f, 10f);
                    Text(info.DeckName[i].GameObject, 0.5f, 0f, 0f, 26f, SLOT_WIDTH - 10f, 44f, 30);
                    Lay.Corner(info.Badges[i].GameObject, 56f);
                }
            }
        }
        var lampsY = deckY - (SLOT_HEIGHT / 2f) - 40f;
        if (half.FindChild(side + "Toggle") is { } lamps)
        {
            Lay.At(lamps, 0.5f, anchorY, 0f, lampsY, 500f, 40f);
            Row(lamps, 0.5f, 0f);
        }
        if (half.FindChild(side + "Ready") is { } ready)
        {
            Lay.At(ready, 0.5f, anchorY, 320f, lampsY, 60f, 60f);
        }
    }

    /// <summary>Five children side by side across their row.</summary>
    private static void Row(GameObject? row, float anchorY, float y)
    {
        if (row is null)
        {
            return;
        }
        if (row.GetComponent<RectLayout>() is null)
        {
            Lay.At(row, 0.5f, anchorY, 0f, y, 1000f, SLOT_HEIGHT);
        }
        var width = Placement.Of(row).Size.X / Math.Max(1, row.ChildCount);
        for (var i = 0; i < row.ChildCount; i++)
        {
            Lay.At(row.GetChild(i), 0f, 0.5f, (i + 0.5f) * width, 0f, width - 8f, Placement.Of(row).Size.Y);
        }
    }

    private static void Text(GameObject? node, float anchorX, float anchorY, float x, float y, float width, float height, int size)
    {
        if (node?.GetComponent<Text>() is { } text)
        {
            Lay.At(node, anchorX, anchorY, x, y, width, height);
            (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (size, TextAnchor.MIDDLE_CENTER, true, 16, true);
        }
    }
}
