using Engine;
using Engine.UI;
using Game.Ui.Kit;
using Game.Ui.Tutorial.Battle;

namespace Game.Ui.Battle;

/// <summary>
/// Where the battle's own controls and readouts stand on the phone's screen, around the two sides that
/// <see cref="BattleView"/> draws: the summon, upgrade and emoticon buttons in the thumb band at the
/// bottom; the player's hearts, AP and counts left of its board and its deck's power levels right of it;
/// the round, time and time lines in the strip between the two sides; the opponent's readouts beside its
/// smaller board; the touched block's panel over the thumb band. Positions are reference pixels from the
/// screen's bottom-left corner.
/// </summary>
public static class BattleFace
{
    /// <summary>The thumb band's height, under the player's board.</summary>
    public const float THUMB_BAND = 190f;

    /// <summary>The strip between the player's route and the opponent's board.</summary>
    public const float STRIP_BOTTOM = 1040f;

    public const float STRIP_TOP = 1120f;

    /// <summary>The opponent's side ends here; the top band above holds the info panel.</summary>
    public const float OPPONENT_TOP = 1630f;

    private const float COUNTS_LEFT = 728f;
    private const float COUNTS_WIDTH = 200f;

    public static void Apply(GameObject root)
    {
        Controls(root);
        // The emoticons' picker opens over the readouts beside the board, so the widget draws after them.
        if (root.FindPath("Driver/Emoticon") is { } emoticon)
        {
            emoticon.SetParent(root);
        }
        Strip(root);
        if (root.FindChild("BattleDisplays") is { } face)
        {
            Lay.Fill(face);
            Side(face, "Player", 10f, 170f, 610f);
            Side(face, "Opponent", 10f, 310f, OPPONENT_TOP);
            Counts(face);
            Info(face);
        }
        Power(root, "PlayerPowerPanel", 985f, 490f, 44f, vertical: true);
        Power(root, "OpponentPowerPanel", 921f, 1598f, 56f, vertical: false);
        foreach (var board in new[] { "PlayerBoard", "OpponentBoard" })
        {
            SkillButtons(root.FindChild(board));
        }
        if (root.FindChild("TouchGuide") is { } guide)
        {
            Lay.Fill(guide);
            // Each finger points at the control its hint is about, right of the caption so the word stays readable.
            PointAt(guide.FindChild("SummonFinger"), root.FindChild("SummonButton"));
            PointAt(guide.FindChild("PowerUpFinger"), root.FindChild("ButtonUpgrade"));
            if (guide.FindChild("MergeFinger") is { } merge)
            {
                // It slides between the two blocks it names, so no rect of the guide may place it.
                Placement.Of(merge).Size = new Vector2(GUIDE_FINGER, GUIDE_FINGER);
                merge.AddComponent<WorldPlaced>();
            }
        }
    }

    private static void Controls(GameObject root)
    {
        Place(root, "SummonButton", 540f, 95f, 360f, 150f);
        Caption(root.FindChild("SummonButton"), "Summon");
        CoverSummon(root);
        Place(root, "ButtonUpgrade", 150f, 95f, 240f, 150f);
        Caption(root.FindChild("ButtonUpgrade"), "Upgrade");
        if (root.FindChild("UpgradePanel") is { } panel)
        {
            // Over the player's board, between the columns beside it, so it covers no readout.
            At(panel, 540f, 400f, 700f, 400f);
            Lay.Panel(panel);
            for (var i = 0; i < BattleDisplays.HEART_SLOTS; i++)
            {
                UpgradeSlot(panel.FindChild("Upgrade" + UiTexts.Number(i)), i);
            }
            if (panel.FindChild("HidePanel") is { } hide)
            {
                // Wide enough for its caption on one line.
                Lay.At(hide, 1f, 1f, -85f, -50f, 150f, 90f);
                Caption(hide, "Close");
            }
        }
    }

    /// <summary>The tutorial's blocker over the summon button covers it where it now stands.</summary>
    private static void CoverSummon(GameObject root)
    {
        if (root.FindPath("CanvasTutorial/SummonBlocker") is { } blocker && root.FindChild("SummonButton") is { } summon)
        {
            Placement.SetWorldPosition(blocker, Placement.WorldPosition(summon));
            Placement.Of(blocker).Size = Placement.Of(summon).Size;
        }
    }

    /// <summary>Five upgrade buttons side by side along the panel's bottom, each with its level above its cost.</summary>
    private static void UpgradeSlot(GameObject? slot, int index)
    {
        if (slot is null)
        {
            return;
        }
        Lay.At(slot, 0f, 0f, 75f + (index * 136f), 150f, 130f, 260f);
        Lay.Panel(slot, "upgrade_slot");
        foreach (var picture in new[] { "BlockEnabled", "BlockDisabled" })
        {
            if (slot.FindChild(picture) is { } image)
            {
                Lay.At(image, 0.5f, 0.5f, 0f, 10f, 110f, 110f);
            }
        }
        if (slot.FindChild("SkillImage") is { } skill)
        {
            Lay.At(skill, 1f, 1f, -30f, -30f, 50f, 50f);
            foreach (var child in skill.Children)
            {
                Lay.Fill(child);
            }
        }
        Label(slot, "Level", 0f, 1f, 40f, -24f, 70f, 40f);
        Label(slot, "Cost", 0.5f, 0f, 0f, 26f, 120f, 44f);
    }

    /// <summary>
    /// A board's phoenix and nimbus buttons stand right of its route, above the readouts of its right
    /// column, in its side frame (so the opponent's are drawn smaller, still a finger wide).
    /// </summary>
    private static void SkillButtons(GameObject? board)
    {
        if (board is null)
        {
            return;
        }
        if (board.FindChild("Phoenix") is { } phoenix)
        {
            Lay.At(phoenix, 0.5f, 0.5f, 445f, -260f, 150f, 150f);
            Label(phoenix, "Level", 0.5f, 0f, 0f, 22f, 140f, 40f);
            if (phoenix.FindChild("Slider") is { } slider)
            {
                Lay.At(slider, 0.5f, 1f, 0f, -14f, 130f, 20f);
                foreach (var part in slider.Children)
                {
                    Lay.Fill(part);
                }
            }
        }
        if (board.FindChild("Nimbus") is { } nimbus)
        {
            Lay.At(nimbus, 0.5f, 0.5f, 445f, -100f, 150f, 150f);
        }
    }

    /// <summary>Round, time and both sides' time lines in the strip between the sides.</summary>
    private static void Strip(GameObject root)
    {
        var middle = (STRIP_BOTTOM + STRIP_TOP) / 2f;
        Text(root, "RoundText", 540f, middle, 300f, 70f);
        Text(root, "TimeText", 900f, middle, 300f, 70f);
        // The impact is the same time drawn large for a moment, in the top band so the two never cross.
        Text(root, "TimeTextImpact", 900f, 1775f, 300f, 120f);
        TimeLine(root.FindChild("PlayerTimeLine"), new Vector2(-520f, middle - 960f));
        TimeLine(root.FindChild("OpponentTimeLine"), new Vector2(-520f, OPPONENT_TOP + 40f - 960f));
        if (root.FindChild("WaveDisplay") is { } wave)
        {
            Placement.Of(wave).LocalPosition = new Vector2(0f, middle - 960f);
        }
    }

    /// <summary>A time line is a world strip: its markers slide along it from its start, the deck's pictures stand at its start.</summary>
    private static void TimeLine(GameObject? line, Vector2 at)
    {
        if (line is null)
        {
            return;
        }
        Placement.Of(line).LocalPosition = at;
        if (line.FindChild("Spot") is { } spot)
        {
            Lay.At(spot, 0.5f, 0.5f, 0f, 0f, 40f, 40f);
            foreach (var block in spot.Children)
            {
                Lay.Fill(block);
            }
        }
    }

    /// <summary>A side's name, icon, hearts, AP, board readouts and cheer one under another beside its board, from its top down.</summary>
    private static void Side(GameObject face, string side, float left, float width, float top)
    {
        var x = left + (width / 2f);
        var y = top;
        GameObject? Next(string name, float height)
        {
            if (face.FindChild(side + name) is not { } node)
            {
                return null;
            }
            At(node, x, y - (height / 2f), width, height);
            y -= height + 6f;
            Fit(node.GetComponent<Text>(), 36);
            return node;
        }
        if (Next("Display", 124f) is { } display)
        {
            Label(display, "Name", 0.5f, 0f, 0f, 20f, width - 8f, 40f);
            if (display.FindChild("Icon") is { } icon)
            {
                Lay.At(icon, 0.5f, 1f, 0f, -40f, 76f, 76f);
            }
        }
        if (Next("Heart", 44f) is { } hearts)
        {
            Lay.Row(hearts, 2f);
            foreach (var heart in hearts.Children)
            {
                Lay.Size(heart, 30f, 40f);
                foreach (var picture in heart.Children)
                {
                    Lay.Fill(picture);
                }
            }
        }
        Next("Ap", 50f);
        if (Next("Status", 84f) is { } status)
        {
            Label(status, "Damage", 0.5f, 1f, 0f, -20f, width - 8f, 40f);
            Label(status, "Count", 0.5f, 0f, 0f, 20f, width - 8f, 40f);
        }
        if (Next("Cheer", 84f) is { } cheer)
        {
            Label(cheer, "SongText", 0.5f, 1f, 0f, -20f, width - 8f, 40f);
            Label(cheer, "ShoutText", 0.5f, 0f, 0f, 20f, width - 8f, 40f);
        }
    }

    /// <summary>The player's puzzle counts side by side between the summon button and the emoticon button at the thumb band's right end.</summary>
    private static void Counts(GameObject face)
    {
        if (face.FindChild("BlockCountDisplay") is not { } counts)
        {
            return;
        }
        Lay.Fill(counts);
        var shown = counts.ChildCount;
        for (var i = 0; i < shown; i++)
        {
            At(counts.GetChild(i), COUNTS_LEFT + ((i + 0.5f) * (COUNTS_WIDTH / shown)), 95f, (COUNTS_WIDTH / shown) - 6f, 60f);
            Fit(counts.GetChild(i).GetComponent<Text>(), 32);
        }
    }

    /// <summary>
    /// The touched block's panel rises over the thumb band while a finger holds a block (the buttons wait
    /// under it); it slides by its own position, so its parts take their places from its fixed size.
    /// </summary>
    private static void Info(GameObject face)
    {
        if (face.FindChild("CanvasIngameInfo") is not { } info || info.FindChild("Panel") is not { } panel)
        {
            return;
        }
        At(info, 540f, THUMB_BAND / 2f, 1080f, THUMB_BAND);
        Placement.Of(panel).Size = new Vector2(1080f, THUMB_BAND);
        var back = UiKit.Picture(panel, "Back", "panel").GameObject;
        back.SetSiblingIndex(0);
        Lay.Fill(back);
        if (panel.FindChild("BlockImage") is { } image)
        {
            Lay.At(image, 0f, 0.5f, 95f, 0f, 150f, 150f);
        }
        Label(panel, "BlockName", 0f, 1f, 340f, -35f, 300f, 50f);
        Label(panel, "BlockLevel", 0f, 1f, 660f, -35f, 320f, 50f);
        Label(panel, "Damage", 0f, 1f, 340f, -90f, 300f, 44f);
        Label(panel, "Keyword", 0f, 1f, 660f, -90f, 320f, 44f);
        Label(panel, "Desc", 0f, 0f, 505f, 35f, 630f, 44f);
        if (panel.FindChild("Reincarnation") is { } values)
        {
            Lay.At(values, 1f, 0.5f, -130f, 0f, 240f, 90f);
            Lay.Spread(values, 4f);
        }
    }

    /// <summary>A side's deck power levels: its five pictures in a column or a row, each with its level across its foot.</summary>
    private static void Power(GameObject root, string name, float x, float y, float side, bool vertical)
    {
        if (root.FindChild(name) is not { } panel)
        {
            return;
        }
        const float gap = 5f;
        var length = (side * 5f) + (gap * 4f);
        At(panel, x, y, vertical ? side : length, vertical ? length : side);
        for (var i = 0; i < panel.ChildCount; i++)
        {
            var slot = panel.GetChild(i);
            var along = (i * (side + gap)) + (side / 2f);
            Lay.At(slot, vertical ? 0.5f : 0f, vertical ? 1f : 0.5f, vertical ? 0f : along, vertical ? -along : 0f, side, side);
            Label(slot, "Level", 0.5f, 0f, 0f, 13f, side, 26f);
        }
    }

    /// <summary>A rect whose centre is (<paramref name="x"/>, <paramref name="y"/>) from the screen's bottom-left corner.</summary>
    private static GameObject At(GameObject node, float x, float y, float width, float height) =>
        Lay.At(node, 0f, 0f, x, y, width, height);

    private const float GUIDE_FINGER = 80f;

    private static void PointAt(GameObject? finger, GameObject? control)
    {
        if (finger is null || control is null)
        {
            return;
        }
        Lay.Size(finger, GUIDE_FINGER, GUIDE_FINGER);
        var pointer = finger.AddComponent<LessonPointer>();
        (pointer.Target, pointer.Follows) = (() => LessonPointer.BesideCaption(control, GUIDE_FINGER), control);
    }

    private static void Place(GameObject parent, string name, float x, float y, float width, float height)
    {
        if (parent.FindChild(name) is { } node)
        {
            At(node, x, y, width, height);
        }
    }

    private static void Text(GameObject root, string name, float x, float y, float width, float height)
    {
        if (root.FindChild(name) is { } node)
        {
            At(node, x, y, width, height);
            Fit(node.GetComponent<Text>(), 48);
        }
    }

    private static void Label(GameObject parent, string name, float anchorX, float anchorY, float x, float y, float width, float height)
    {
        if (parent.FindChild(name) is { } node)
        {
            Lay.At(node, anchorX, anchorY, x, y, width, height);
            Fit(node.GetComponent<Text>(), 32);
        }
    }

    /// <summary>Numbers and table texts shrink to fit their rect, and end in an ellipsis past the smallest size.</summary>
    private static void Fit(Text? text, int size)
    {
        if (text is not null)
        {
            (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (size, TextAnchor.MIDDLE_CENTER, true, 14, true);
        }
    }

    private static void Caption(GameObject? button, string caption)
    {
        if (button is not null && button.FindChild("Caption") is null)
        {
            Lay.Caption(UiKit.Label(button, "Caption", caption));
        }
    }
}
