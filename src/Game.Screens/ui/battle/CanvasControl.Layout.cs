using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// Where the developer panel stands on the phone: its fold button in the top band's left corner, beside the
/// auto-play check box, and the unfolded body a box in the screen's middle whose controls stand in rows of
/// three: each step's readout with its down and up buttons, the switches, the lag slider and the link figures.
/// </summary>
public partial class CanvasControl
{
    /// <summary>The body's cells, row by row.</summary>
    private static readonly string[] Cells =
    [
        "SpeedText", "SpeedDown", "SpeedUp",
        "AIOppLevel", "AiOppDown", "AiOppUp",
        "AIPlayerLevel", "AiPlayerDown", "AiPlayerUp",
        "ToggleOpponent", "TogglePlayer", "Toggle",
        "ToggleSound", "ToggleEffect", "LagText",
        "Lag", "RttText", "OppentAP",
        "txtKickTime", "txtTurn", "txtPingMy",
        "Puzzle1", "Puzzle2",
    ];

    /// <summary>The captions of the body's buttons and switches.</summary>
    private static readonly Dictionary<string, string> Captions = new(StringComparer.Ordinal)
    {
        ["SpeedDown"] = "Speed -", ["SpeedUp"] = "Speed +",
        ["AiOppDown"] = "Opp AI -", ["AiOppUp"] = "Opp AI +",
        ["AiPlayerDown"] = "My AI -", ["AiPlayerUp"] = "My AI +",
        ["ToggleOpponent"] = "Opp AI", ["TogglePlayer"] = "My AI", ["Toggle"] = "Net lag",
        ["ToggleSound"] = "Sound", ["ToggleEffect"] = "Effects",
        ["Puzzle1"] = "Puzzle 1", ["Puzzle2"] = "Puzzle 2",
    };

    private const float CELL_WIDTH = 320f, CELL_HEIGHT = 108f;

    /// <summary>The top band's corner cells: the fold button, the check box and the frame count, in reference pixels from the screen's top-left.</summary>
    public static readonly Vector2 FoldAt = new(80f, -80f);

    private static void Place(GameObject obj)
    {
        Lay.Screen(obj, CanvasDeckSelect.SCREEN_ORDER - 1);
        if (obj.FindChild("Control") is { } fold)
        {
            Lay.Panel(Lay.At(fold, 0f, 1f, FoldAt.X, FoldAt.Y, 140f, 100f), "button");
            Lay.Caption(UiKit.Label(fold, "Caption", "Dev"));
        }
        if (obj.FindChild("Panel") is not { } panel)
        {
            return;
        }
        Lay.Panel(Lay.At(panel, 0.5f, 0.5f, 0f, 0f, 0f, 0f), "popup_panel");
        Lay.Grid(panel, 3, CELL_WIDTH, CELL_HEIGHT, 10f);
        var grid = panel.GetComponent<GridLayoutGroup>()!;
        (grid.PaddingLeft, grid.PaddingRight, grid.PaddingTop, grid.PaddingBottom) = (20f, 20f, 20f, 20f);
        for (var i = 0; i < Cells.Length; i++)
        {
            if (panel.FindChild(Cells[i]) is not { } cell)
            {
                continue;
            }
            cell.SetSiblingIndex(i);
            if (cell.GetComponent<Text>() is { } text)
            {
                (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (30, TextAnchor.MIDDLE_CENTER, true, 16, true);
            }
            if (Captions.TryGetValue(Cells[i], out var caption))
            {
                Lay.Panel(cell, "button");
                foreach (var state in new[] { "On", "Off" })
                {
                    if (cell.FindChild(state) is { } picture)
                    {
                        Lay.Fill(picture).AddComponent<Image>().Sprite = new Sprite("toggle_" + state.ToLowerInvariant());
                    }
                }
                Lay.Caption(UiKit.Label(cell, "Caption", caption), 34);
            }
        }
    }

    /// <summary>The auto-play check box right of the fold button, and the frame count right of it, on the battle's page.</summary>
    private static void PlaceCorner(GameObject parent)
    {
        var top = Engine.UI.CanvasScaler.REFERENCE.Y;
        if (parent.FindChild("ButtonAI") is { } ai)
        {
            Lay.At(ai, 0f, 0f, FoldAt.X + 160f, top + FoldAt.Y, 140f, 100f);
            if (ai.FindChild("Box") is { } box)
            {
                Lay.Panel(Lay.Fill(box), "button");
                Lay.Caption(UiKit.Label(box, "Caption", "Auto"));
            }
            if (ai.FindChild("Checker") is { } check)
            {
                Lay.Panel(Lay.Corner(check), "check");
            }
        }
        if (parent.FindChild("FrameDisplayer") is { } frames)
        {
            Lay.At(frames, 0f, 0f, FoldAt.X + 360f, top + FoldAt.Y, 220f, 60f);
            if (frames.FindChild("Text") is { } text)
            {
                Lay.Fill(text);
                var label = text.GetComponent<Text>()!;
                (label.FontSize, label.Alignment, label.BestFit, label.MinFontSize, label.Ellipsis) = (32, TextAnchor.MIDDLE_LEFT, true, 16, true);
            }
        }
    }
}
