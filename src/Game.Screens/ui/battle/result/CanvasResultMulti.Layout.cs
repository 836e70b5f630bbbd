using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>
/// Where the online result's parts stand on the phone: both sides' decks and verdicts in the upper half
/// (the opponent's on top), the team's wave number under them, the reward panel with its cells in the
/// middle, the rematch marks beside the sides they speak for, and the thumb band's two rows: rematch and
/// replay over the reward button, which gives way to the exit; the emoticon button keeps the right end.
/// </summary>
public partial class CanvasResultMulti
{
    /// <summary>Centres of the two sides' panels from the screen's middle.</summary>
    private const float OPPONENT_Y = 690f;
    private const float PLAYER_Y = 300f;

    private const float CELL = 170f;

    private static void PlaceMulti(CanvasResultMulti screen)
    {
        Place(screen);
        Side(screen.DualOpponent, OPPONENT_Y);
        Side(screen.DualPlayer, PLAYER_Y);
        Side(screen.TeamOpponent, OPPONENT_Y);
        Side(screen.TeamPlayer, PLAYER_Y);
        if (screen.Number is { } number)
        {
            Lay.At(number, 0.5f, 0.5f, 0f, 35f, 3f * 110f, 150f);
        }
        foreach (var (record, y) in new[] { (screen.DualO, OPPONENT_Y), (screen.DualP, PLAYER_Y), (screen.TeamO, OPPONENT_Y), (screen.TeamP, PLAYER_Y) })
        {
            Record(record, y);
        }
        foreach (var (layout, name) in new[] { (screen.Dual, "Duel"), (screen.Team, "Team") })
        {
            Thumbs(layout, name);
        }
        if (screen.RetryCountToggle?.GameObject is { } count)
        {
            // The rematches left, a badge on the rematch button's corner.
            Lay.At(count, 0f, 0f, 455f, 410f, 64f, 64f);
            Lay.Panel(count, "badge");
            foreach (var text in new[] { screen.RetryCountTextOn, screen.RetryCountTextOff })
            {
                if (text is not null)
                {
                    Lay.Caption(text, 32);
                }
            }
        }
        if (screen.objStraightWinLose is { } streak && screen.txtStraightWins is { } wins)
        {
            Lay.At(streak, 0.5f, 0.5f, 360f, PLAYER_Y + 110f, 200f, 80f);
            Lay.Caption(wins, 36);
        }
        if (screen.ButtonToggle?.GameObject.Parent?.FindChild("GameEndButtonTimer") is { } timer)
        {
            Lay.At(timer, 0f, 0f, 200f, 150f, 140f, 120f);
            if (timer.FindChild("Text") is { } text)
            {
                Lay.Caption(text.GetComponent<Text>()!, 64);
            }
        }
        Mark(screen.RegamePlayer, -490f, "Rematch!");
        Mark(screen.RegameOpponent, 915f, "Rematch!");
        Mark(screen.ExitOpponent, 915f, "Left");
        RewardPanel(screen);
    }

    /// <summary>The rematch and replay switches side by side over the reward button and the exit that replaces it.</summary>
    private static void Thumbs(GameObject? layout, string name)
    {
        if (layout is null)
        {
            return;
        }
        foreach (var (button, caption) in new[] { ("RewardButton" + name, "Reward"), ("ExitButton" + name, "Exit") })
        {
            if (layout.FindChild(button) is { } node)
            {
                Lay.At(node, 0.5f, 0f, 0f, 150f, 480f, 140f);
                Lay.Panel(node, "button");
                if (node.FindChild("Caption") is null)
                {
                    Lay.Caption(UiKit.Label(node, "Caption", caption));
                }
            }
        }
        foreach (var (toggle, x, caption) in new[] { ("OnOffRegame" + name, -290f, "Rematch"), ("OnOffReplay" + name, 110f, "Replay") })
        {
            if (layout.FindChild(toggle) is not { } node)
            {
                continue;
            }
            Lay.At(node, 0.5f, 0f, x, 330f, 380f, 140f);
            foreach (var (part, sprite) in new[] { ("On", "button"), ("Off", "button_off") })
            {
                if (node.FindChild(part) is { } picture)
                {
                    Lay.Fill(picture);
                    Lay.Panel(picture, sprite);
                    var text = Lay.Caption(UiKit.Label(picture, "Caption", caption));
                    if (part == "Off")
                    {
                        // Greyed: the word stays readable on the pale picture.
                        text.Color = new Color(0.35f, 0.35f, 0.35f, 1f);
                    }
                }
            }
        }
    }

    /// <summary>A side's record (wins, losses, rate) in a row left of its verdict.</summary>
    private static void Record(BattleRecordInfo? record, float y)
    {
        if (record is null)
        {
            return;
        }
        Lay.At(record.GameObject, 0.5f, 0.5f, -375f, y + 110f, 230f, 60f);
        Lay.Spread(record.GameObject, 4f);
        foreach (var text in new[] { record.Win, record.Lose, record.Rate })
        {
            if (text is not null)
            {
                (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (32, Engine.UI.TextAnchor.MIDDLE_CENTER, true, 14, true);
            }
        }
    }

    /// <summary>A mark with its word, a band across the screen at <paramref name="y"/> from the middle.</summary>
    private static void Mark(GameObject? mark, float y, string word)
    {
        if (mark is null)
        {
            return;
        }
        Lay.At(mark, 0.5f, 0.5f, 0f, y, 420f, 80f);
        Lay.Caption(UiKit.Label(mark, "Caption", word), 40).Color = new Color(0.1f, 0.1f, 0.1f, 1f);
    }

    /// <summary>The rewards between the sides and the thumb band: the trophy, pass and wave lines over a row of cells.</summary>
    private static void RewardPanel(CanvasResultMulti screen)
    {
        if (screen.Reward is not { } reward)
        {
            return;
        }
        Lay.At(reward, 0.5f, 0.5f, 0f, -230f, 1040f, 340f);
        Lay.Panel(reward);
        foreach (var (line, text, x) in new[] { (screen.RewardTrophy, screen.Trophy, -345f), (screen.RewardHeart, screen.Heart, 0f), (screen.RewardBonusHeart, screen.BonusHeart, 0f), (screen.RewardWave, screen.Wave, 345f) })
        {
            if (line is null)
            {
                continue;
            }
            Lay.At(line, 0.5f, 1f, x, -45f, 330f, 70f);
            if (text is not null)
            {
                Lay.Fill(text.GameObject, 0f, 0f, 110f, 0f);
                Fit(text, 40);
            }
        }
        foreach (var (line, bonus) in new[] { (screen.objThropyBonus, screen.txtThropyBonus), (screen.objRoundBonus, screen.txtRoundBonus) })
        {
            if (line is not null)
            {
                Lay.At(line, 1f, 0.5f, -55f, 0f, 100f, 60f);
                if (bonus is not null)
                {
                    Lay.Fill(bonus.GameObject);
                    Fit(bonus, 32);
                }
            }
        }
        if (screen.List is { } list)
        {
            Lay.At(list, 0.5f, 0f, 0f, 20f + (CELL / 2f) + 10f, 1000f, CELL + 20f);
            Lay.Row(list, 12f);
            if (screen.Unit is { } unit)
            {
                Lay.Size(unit, CELL - 10f, CELL);
            }
        }
    }

    private static void Fit(Text text, int size) =>
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (size, Engine.UI.TextAnchor.MIDDLE_CENTER, true, 14, true);
}
