/*
 * Plays the dot animation frame by frame on a label, noting its text only when it changes, and
 * then checks that SetText ends it.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Web;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class TextDotAnimationTests : IDisposable
{
    public void Dispose()
    {
        DBWrapper.uiTextDict.Remove("TXT_SEARCHING_WAIT_1");
        EngineLoop.ResetAll();
    }

    [Fact]
    public void Its_key_plays_from_the_first_frame_through_one_two_three_dots_and_the_bare_text_and_set_text_stops_it()
    {
        DBWrapper.uiTextDict["TXT_SEARCHING_WAIT_1"] = "Searching";
        var obj = new GameObject("Wait");
        var label = obj.AddComponent<Text>();
        var dots = obj.AddComponent<TextDotAnimation>();
        dots.Id = "TXT_SEARCHING_WAIT_1";

        var seen = new List<string>();
        // These 65 frames cover four changes, 15 frames apart, and end before a fifth, so the bare
        // text is seen twice.
        for (var frame = 0; frame < 4 * 15 + 5; frame++)
        {
            Frames.Run(1);
            if (seen.Count == 0 || seen[^1] != label.Value)
            {
                seen.Add(label.Value);
            }
        }
        dots.SetText("Found");
        // Thirty frames are two steps long, enough for a running animation to overwrite "Found".
        Frames.Run(30);

        Assert.Equal(["Searching", "Searching.", "Searching..", "Searching...", "Searching"], seen);
        Assert.Equal(("Found", false), (label.Value, dots.isPlaying));
    }
}
