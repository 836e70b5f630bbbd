/*
 * Tests the emoticon picker in a duel against the AI, by taps on its buttons and by direct calls
 * to Receive, the way in for an emoticon to be shown. The constructor hides the deck selection,
 * starts the battle and lets three seconds pass, so each test begins in a running match. Pick taps
 * the picker, Run moves the match frame by frame, and the tests read the results from Received,
 * ResList, the played sounds and the log.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The emoticon picker of an AI duel, tapped as a player would, and what the peer cannot make it show.</summary>
public sealed class EmoticonTests : IDisposable
{
    private readonly AiMatchFixture f = new(GameType.DUAL);
    private readonly Emoticon emoticon;
    private readonly SoundManager sounds;
    private readonly string path;

    public EmoticonTests()
    {
        sounds = BattleSounds.Create();
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        emoticon = SceneQuery.FindObjectsOfType<Emoticon>().Single();
        // Taken from the object itself, so the taps and the reach check below follow the picker
        // wherever the scene puts it.
        path = emoticon.GameObject.Path + "/";
        // The deck selection lies over the battle until it ends.
        SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Single().Hide();
        f.Driver.OnBattleStart(AiMatchFixture.Answer(1_002_010_000));
        // The sample's answers are those of emoticon level 1.
        f.Manager.AIOpponent!.SetEmoticonLevel(1);
        // The tests that capture log lines need logging switched on.
        Log.Enabled = true;
        Run(3f);
    }

    public void Dispose() => f.Dispose();

    private void Run(float seconds)
    {
        // The small tolerance absorbs the rounding of the summed steps; a sum that lands just
        // short of the target would otherwise run one frame too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Updator.STEP_SECONDS)
        {
            f.Frame();
        }
    }

    /// <summary>
    /// Index counts from 0 while the buttons are named from 1, so index 3 taps Request4. The button
    /// is tapped only when the picker is shut, as an ignored pick leaves it open and a second tap
    /// there is not wanted.
    /// </summary>
    private void Pick(int index)
    {
        if (!emoticon.IsPickerOpen)
        {
            UiDriver.Click(path + "EmoticonButton");
        }
        UiDriver.Click(path + "ReqList/Request" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private int EmoticonSounds() => BattleSounds.Played(sounds).Count(s => s.StartsWith("emoticon", StringComparison.Ordinal));

    [Fact]
    public void A_pick_shows_sounds_and_asks_the_ai_for_its_answer_kind_and_a_second_within_2_s_is_ignored()
    {
        using var log = new LogCapture();
        Pick(3);
        f.Frame();
        Assert.Equal((3, 1, false, 1), (emoticon.Received[^1], emoticon.Received.Count, emoticon.IsPickerOpen, EmoticonSounds()));
        // Index 3 is asked for under the text key that ends in 4, as the keys count from 1.
        Assert.Contains(log.Lines, l => l.Contains("StartShowEmoticon BATTLE_RESPONSE_EMOJIID_4", StringComparison.Ordinal));

        // With the frame above, 1.5 s have passed since the first pick, still inside the 2 s
        // limit.
        Run(1.48f);
        Pick(1);
        f.Frame();
        // The refused pick adds neither an emoticon nor a sound, and the picker stays open.
        Assert.Equal((1, true, 1), (emoticon.Received.Count, emoticon.IsPickerOpen, EmoticonSounds()));
        // At 2.02 s the first emoticon's own time is over and it is gone.
        Run(0.5f);
        Assert.False(emoticon.ResList!.IsShown(3));

        Run(0.5f);
        // 2.52 s after the first pick the limit has passed; the picker is still open, so only the
        // request button is tapped.
        Pick(1);
        f.Frame();
        Assert.Equal((true, false, 2), (emoticon.ResList.IsShown(1), emoticon.IsPickerOpen, EmoticonSounds()));
    }

    [Fact]
    public void Each_show_has_its_own_2_s_so_a_repeat_does_not_extend_the_first()
    {
        emoticon.Receive(2);
        Run(1f);
        emoticon.Receive(2);
        // 2.02 s after the first show but only 1.02 s after the second: the first one's end hides
        // the emoticon, although the repeat came later.
        Run(1.02f);
        Assert.False(emoticon.ResList!.IsShown(2));
        Assert.Equal("emoticon", emoticon.ResList.Animations[2].Played[^1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(200)]
    public void An_index_that_names_no_emoticon_is_ignored_with_a_line(int index)
    {
        using var log = new LogCapture();
        // Received stays empty, so a bad index is dropped before it is recorded and never reaches
        // the list of animations.
        emoticon.Receive(index);
        Assert.Empty(emoticon.Received);
        Assert.Contains(log.Lines, l => l.Contains("ignored emoticon", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_closes_the_picker_and_leaves_the_back_stack_as_it_found_it()
    {
        var stack = Game.Ui.Common.PopupManager.Instance;
        // The stack may hold other entries already, so the test compares with this count and not
        // with zero.
        var before = stack.Count;
        UiDriver.Click(path + "EmoticonButton");
        Assert.Equal((true, before + 1), (emoticon.IsPickerOpen, stack.Count));

        UiDriver.Back();
        f.Frame();

        // Closing must also take the picker off the stack; an entry left behind would swallow a
        // later back key.
        Assert.Equal((false, before, false), (emoticon.IsPickerOpen, stack.Count, stack.IsOpen(emoticon)));
        // The picker opens again on the next tap, and the back key closes it again.
        UiDriver.Click(path + "EmoticonButton");
        UiDriver.Back();
        f.Frame();
        Assert.Equal((false, before), (emoticon.IsPickerOpen, stack.Count));
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_lies_in_thumb_reach_right_of_the_summon_and_the_picker_rises_over_it_on_the_screen(bool open)
    {
        if (open)
        {
            UiDriver.Click(path + "EmoticonButton");
        }
        // Positions are measured below, so the layout has to be brought up to date after the
        // picker opens.
        Engine.UI.LayoutRebuilder.RefreshScene();

        var faults = Engine.UI.LayoutCheck.Run();
        Assert.True(faults.Count == 0, Engine.UI.LayoutCheck.Describe(faults));
        var button = Engine.UI.UiSpace.RectOf(emoticon.GameObject.FindChild("EmoticonButton")!);
        var buttons = SceneQuery.FindObjectsOfType<Engine.UI.Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        var summon = Engine.UI.UiSpace.RectOf(buttons.Single(b => b.GameObject.Name == "SummonButton").GameObject);
        // Y grows upwards here: the button's top may lie no higher than 400, and its left edge
        // must not overlap the summon button.
        Assert.True(Engine.UI.UiSpace.Whole.Holds(button) && button.MinX >= summon.MaxX && button.MaxY <= 400f, button + " / " + summon);
        foreach (var shown in buttons.Where(b => b.GameObject.Path.StartsWith(path, StringComparison.Ordinal)))
        {
            // Unreachable gives null for a button that can be tapped. With the picker open its
            // request buttons are active too and are checked along with the main one.
            Assert.Null(UiDriver.Unreachable(shown.GameObject));
        }
        if (open)
        {
            var picker = Engine.UI.UiSpace.RectOf(emoticon.ReqList!);
            Assert.True(Engine.UI.UiSpace.Whole.Holds(picker) && picker.MinY >= button.MaxY, picker + " / " + button);
        }
    }
}
