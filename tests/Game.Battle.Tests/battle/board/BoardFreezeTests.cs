/*
 * Checks how a board freeze starts, is extended, loses layers and melts. SkillFreeze sets the melt
 * time and the number of layers; the freeze then ends either when SkillUnFreeze breaks the last
 * layer or when updater steps reach the melt time. The test reads the outcome from the OnFreeze
 * and OnUnfreeze calls, gathered in one list to keep their order, and from the animator, the guide
 * and the count display.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Platform;

namespace Game.Tests.Battle.Board;

public class BoardFreezeTests
{
    private readonly Updator updator;
    private readonly BoardFreeze freeze;
    private readonly List<string> calls = [];
    private readonly Animator animator;
    private readonly GameObject guide;

    public BoardFreezeTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        updator = new GameObject("Updator").AddComponent<Updator>();
        var obj = new GameObject("Freeze");
        freeze = obj.AddComponent<BoardFreeze>();
        animator = obj.AddComponent<Animator>();
        freeze.FreezeEffect1 = animator;
        guide = new GameObject("Guide", active: false);
        freeze.FreezeGuide = guide;
        freeze.FreezeCount = new GameObject("Count");
        // One child per possible count: the display lights the child at index count − 1 and no
        // other.
        for (var i = 0; i < 3; i++)
        {
            new GameObject("n" + i).SetParent(freeze.FreezeCount);
        }
        freeze.OnFreeze = t => calls.Add("freeze " + t);
        freeze.OnUnfreeze = () => calls.Add("unfreeze");
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Each step moves time on by 20, so a freeze of 1000 lasts about 50 steps.
            updator.UpdateInside(true);
        }
    }

    private string ShownCount() => string.Concat(freeze.FreezeCount!.Children.Select(c => c.ActiveSelf ? "1" : "0"));

    [Fact]
    public void A_new_freeze_is_true_and_a_shorter_one_is_false_and_keeps_the_melt_time()
    {
        Assert.True(freeze.SkillFreeze(new Float(3000), FreezeType.SKILL, 2));
        Assert.Equal(2, freeze.freezeStack);
        Assert.True(freeze.Freeze);
        Assert.True(guide.ActiveSelf);
        // Two layers light the second child, not two children.
        Assert.Equal("010", ShownCount());
        Assert.Equal(["freeze"], animator.Triggers);

        // This would melt at 1000, before the 3000 already set, so it is refused as a whole: its
        // layer count is dropped too and OnFreeze is not raised again.
        Assert.False(freeze.SkillFreeze(new Float(1000), FreezeType.SKILL, 1));
        Assert.Equal(2, freeze.freezeStack);
        Assert.Equal(new Float(3000), freeze.unfreezeTime);
        Assert.Equal(["freeze SKILL"], calls);
    }

    [Fact]
    public void Layers_break_one_at_a_time_and_the_last_melts_the_board()
    {
        freeze.SkillFreeze(new Float(3000), FreezeType.BOSS, 2);
        calls.Clear();
        freeze.SkillUnFreeze(1);
        Assert.Equal(1, freeze.freezeStack);
        // Breaking a layer while others remain raises OnFreeze again, and with SKILL, even though
        // this freeze began as BOSS.
        Assert.Equal(["freeze SKILL"], calls);
        Assert.Equal("100", ShownCount());
        freeze.SkillUnFreeze(1);
        Assert.Equal(0, freeze.freezeStack);
        Assert.Equal(["freeze SKILL", "unfreeze"], calls);
        Assert.Equal(["freeze", "unfreeze"], animator.Triggers);
        Assert.False(guide.ActiveSelf);
        // With no layer left the call does nothing, so OnUnfreeze is not raised a second time.
        freeze.SkillUnFreeze(1);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Only_the_melt_check_of_the_latest_extension_melts()
    {
        freeze.SkillFreeze(new Float(1000), FreezeType.SKILL, 1);
        Steps(10);
        // Asked for at 200, so the melt time moves from 1000 to 1200. The check of the first
        // freeze is still pending and must find that it is out of date.
        freeze.SkillFreeze(new Float(1000), FreezeType.SKILL, 1);
        // 51 steps in all bring the time to 1020, past the first melt time but before the second;
        // the ten steps below reach 1220.
        Steps(41);
        Assert.True(freeze.Freeze);
        Steps(10);
        Assert.False(freeze.Freeze);
        Assert.Equal(["freeze SKILL", "freeze SKILL", "unfreeze"], calls);
    }

    [Fact]
    public void Fast_forward_changes_the_stack_but_shows_nothing()
    {
        // The layers must still count in fast forward, because play goes on; only the trigger and
        // the guide are left out.
        updator.FF = true;
        Assert.True(freeze.SkillFreeze(new Float(3000), FreezeType.SKILL, 2));
        Assert.Equal(2, freeze.freezeStack);
        Assert.Empty(animator.Triggers);
        Assert.False(guide.ActiveSelf);
    }
}
