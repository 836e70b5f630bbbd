using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Replay;

/// <summary>
/// Where the replay's bar stands on the phone: a screen of its own over the battle, which a tap anywhere
/// shows or hides; in the thumb band the seek slider between the elapsed and the whole time, and under it
/// the pause, speed and exit buttons side by side. The time a drag seeks to shows above the slider.
/// </summary>
public partial class CanvasReplay
{
    /// <summary>The heights of the buttons' band at the screen's foot and of the slider's band above it.</summary>
    private const float BUTTONS_BAND = 92f, PROGRESS_BAND = 98f;

    private static void Place(GameObject node, int order)
    {
        Lay.Screen(node, order);
        if (node.FindChild("ButtonBack") is { } back)
        {
            // Seen through: the battle shows under it; it only takes the taps that miss the bar.
            Lay.Fill(back).AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        }
        if (node.FindChild("Progress") is { } progress)
        {
            Lay.Panel(Lay.Bottom(progress, PROGRESS_BAND, BUTTONS_BAND), "replay_bar");
            Lay.At(progress.FindChild("Slider")!, 0.5f, 0.5f, 0f, 0f, 700f, 88f);
            Pair(progress.FindChild("CurrentTime")!, 0f, 100f);
            Pair(progress.FindChild("TotalTime")!, 1f, -100f);
            var move = Lay.At(progress.FindChild("Move")!, 0.5f, 1f, 0f, 50f, 200f, 80f);
            Lay.Panel(move, "replay_move");
            Pair(move.FindChild("MoveTime")!, 0.5f, 0f);
        }
        if (node.FindChild("Buttons") is { } buttons)
        {
            Lay.Bottom(buttons, BUTTONS_BAND);
            Lay.Row(buttons, 40f, 1f);
            foreach (var button in buttons.Children)
            {
                Lay.Button(button, "button");
                Lay.Size(button, 260f, 90f);
            }
            Caption(buttons.FindPath("ButtonPlay/On"), "Play");
            Caption(buttons.FindPath("ButtonPlay/Off"), "Pause");
            if (buttons.FindPath("ButtonSpeed/Speed") is { } speed)
            {
                Lay.Caption(speed.GetComponent<Text>()!);
            }
            if (buttons.FindChild("ButtonExit") is { } exit)
            {
                Lay.Caption(UiKit.Label(exit, "Caption", "Exit"));
            }
        }
        if (node.FindChild("ReplayBlocker") is { } blocker)
        {
            Lay.Fill(blocker);
            Lay.At(blocker.FindChild("Slider")!, 0.5f, 0.5f, 0f, 0f, 800f, 88f);
        }
    }

    /// <summary>Minutes and seconds side by side in a box with a colon between, so a player reads "00:36", <paramref name="anchorX"/> along its parent's middle line.</summary>
    private static void Pair(GameObject pair, float anchorX, float x)
    {
        Lay.At(pair, anchorX, 0.5f, x, 0f, 160f, 70f);
        Lay.At(pair.FindChild("Minutes")!, 0f, 0.5f, 36f, 0f, 68f, 64f);
        Lay.At(pair.FindChild("Seconds")!, 1f, 0.5f, -36f, 0f, 68f, 64f);
        var colon = pair.FindChild("Colon") ?? UiKit.Label(pair, "Colon", ":").GameObject;
        Lay.At(colon, 0.5f, 0.5f, 0f, 0f, 20f, 64f);
        foreach (var text in new[] { "Minutes", "Colon", "Seconds" })
        {
            var label = pair.FindChild(text)!.GetComponent<Text>()!;
            (label.FontSize, label.Alignment, label.BestFit, label.MinFontSize) = (40, TextAnchor.MIDDLE_CENTER, true, 18);
        }
    }

    /// <summary>A button's state filling it, with its caption.</summary>
    private static void Caption(GameObject? node, string caption)
    {
        if (node is not null)
        {
            Lay.Fill(node);
            Lay.Caption(UiKit.Label(node, "Caption", caption));
        }
    }
}
