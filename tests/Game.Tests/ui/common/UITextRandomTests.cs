/*
 * Shows and hides a label many times and collects the texts that UITextRandom draws for it. The
 * texts and the random generator are static, so both are set up before each test and undone after
 * it.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Web;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class UITextRandomTests : IDisposable
{
    public UITextRandomTests()
    {
        (DBWrapper.uiTextDict["TIP_A"], DBWrapper.uiTextDict["TIP_B"], DBWrapper.uiTextDict["TIP_C"]) = ("A", "B", "C");
        // A fixed seed makes the draws the same on every run.
        Game.Ui.Kit.DisplayRandom.SetSeed(3);
    }

    public void Dispose()
    {
        foreach (var key in new[] { "TIP_A", "TIP_B", "TIP_C" })
        {
            DBWrapper.uiTextDict.Remove(key);
        }
        Game.Ui.Kit.DisplayRandom.SetSeed(Environment.TickCount);
        EngineLoop.ResetAll();
    }

    [Theory]
    [InlineData(new[] { "TIP_A", "TIP_B", "TIP_C" }, "AB")]
    [InlineData(new[] { "TIP_A" }, "A")]
    public void Each_showing_draws_among_all_keys_but_the_last_and_a_single_key_is_always_shown(string[] keys, string expected)
    {
        var label = new GameObject("Tip").AddComponent<Text>();
        // Hidden first, so that the keys are set before the first showing draws one.
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<UITextRandom>().Id = keys;
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        // Forty draws leave next to no chance of missing A or B, and C, the last key, must not
        // turn up.
        for (var i = 0; i < 40; i++)
        {
            label.GameObject.SetActive(true);
            seen.Add(label.Value);
            label.GameObject.SetActive(false);
        }
        Frames.Run(1);
        Assert.Equal(expected, string.Concat(seen));
    }
}
