using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>
/// Where the result screen's parts stand on the phone: a screen of its own over a shade, the opponent's
/// deck and verdict in the upper half, the player's in the lower, the team's wave number between them,
/// and the exit and replay buttons in the thumb band.
/// </summary>
public partial class CanvasResult
{
    private const float SLOT = 170f;

    /// <summary>Lays the screen out on its own screen canvas, drawn over the battle.</summary>
    protected static void Place(CanvasResult screen)
    {
        var root = Lay.Screen(screen.GameObject, UiKit.POPUP_ORDER);
        if (root.FindChild("Shade") is { } shade)
        {
            Lay.Shade(shade);
        }
        foreach (var part in new[] { screen.Dual, screen.Team, screen.Tutorial, screen.DuelResult, screen.ReplayDuel, screen.ReplayTeam })
        {
            if (part is not null)
            {
                Lay.Fill(part);
            }
        }
        Side(screen.DualOpponent, 420f);
        Side(screen.DualPlayer, -260f);
        Side(screen.TeamOpponent, 420f);
        Side(screen.TeamPlayer, -260f);
        if (screen.Number is { } number)
        {
            Lay.At(number, 0.5f, 0.5f, 0f, 80f, 3f * 110f, 150f);
            for (var i = 0; i < number.ChildCount; i++)
            {
                var group = number.GetChild(i);
                Lay.At(group, 0f, 0.5f, 55f + (i * 110f), 0f, 100f, 150f);
                foreach (var digit in group.Children)
                {
                    Lay.Fill(digit);
                }
            }
        }
        foreach (var (part, name, caption) in new[] { (screen.Dual, "ExitButtonDuel", "Exit"), (screen.Team, "ExitButtonTeam", "Exit"),
            (screen.Tutorial, "ExitButtonTutorial", "Exit"), (screen.ReplayDuel, "ReplayButton", "Replay"), (screen.ReplayTeam, "ReplayButton", "Replay") })
        {
            if (part?.FindChild(name) is { } button)
            {
                // The replay button stands above the exit, both in the thumb band.
                Lay.At(button, 0.5f, 0f, 0f, caption == "Exit" ? 150f : 330f, 480f, 140f);
                Lay.Panel(button, "button");
                Lay.Caption(UiKit.Label(button, "Caption", caption));
            }
        }
    }

    /// <summary>A side's panel: its verdict over its five deck slots in a row (placed again, it keeps its one caption).</summary>
    protected static void Side(ResultInfo? info, float y)
    {
        if (info is null)
        {
            return;
        }
        var node = info.GameObject;
        Lay.At(node, 0.5f, 0.5f, 0f, y, 1000f, 360f);
        for (var i = 0; i < info.DeckImage.Length; i++)
        {
            var slot = info.DeckImage[i].GameObject.Parent!;
            Lay.At(slot, 0f, 0f, 100f + (i * 200f), 20f + (SLOT / 2f), SLOT, SLOT);
            Lay.Fill(info.DeckImage[i].GameObject, 10f, 10f, 10f, 10f);
            if (i < info.DeckBg.Length)
            {
                Lay.Fill(info.DeckBg[i]);
                foreach (var grade in info.DeckBg[i].Children)
                {
                    Lay.Fill(grade);
                }
            }
            if (i < info.Badges.Length && info.Badges[i] is { } badge)
            {
                Lay.Corner(badge.GameObject, 56f);
            }
        }
        foreach (var (verdict, word) in new[] { (info.WinImage, "Win"), (info.LoseImage, "Lose"), (info.DrawImage, "Draw") })
        {
            if (verdict is not null)
            {
                Lay.At(verdict, 0.5f, 1f, 0f, -70f, 420f, 120f);
                // The verdict's picture carries its word, so a player reads it whatever the picture.
                Lay.Caption(verdict.FindChild("Caption")?.GetComponent<Text>() ?? UiKit.Label(verdict, "Caption", word), 64).Color = new Color(0.1f, 0.1f, 0.1f, 1f);
            }
        }
    }
}
