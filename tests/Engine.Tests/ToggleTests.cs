/*
 * Checks that a ToggleGroup keeps a single toggle on, whether the change comes from code, a click
 * through UiDriver, a silent set or a cloned toggle. Tab builds each toggle under the group's
 * object with a rect and a raycast target, so that a click can find it by path.
 */
using Engine;

namespace Engine.Tests;

public class ToggleTests
{
    public ToggleTests() => EngineLoop.ResetAll();

    private static Toggle Tab(string name, ToggleGroup group)
    {
        var obj = new GameObject(name);
        obj.SetParent(group.GameObject);
        Placement.Of(obj).Size = new Vector2(100, 50);
        // The count already includes this tab, so the first sits at 200 and the second at 400. At
        // 100 wide they don't overlap, and a click meets one of them.
        Placement.Of(obj).LocalPosition = new Vector2(group.GameObject.ChildCount * 200f, 0);
        obj.AddComponent<RaycastTarget>();
        var toggle = obj.AddComponent<Toggle>();
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_group_keeps_one_tab_lit_a_click_on_the_lit_one_keeps_it_and_a_silent_set_tells_nobody()
    {
        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        var (shop, deck) = (Tab("Shop", group), Tab("Deck", group));
        var heard = new List<string>();
        shop.OnValueChanged += on => heard.Add("shop " + on);
        deck.OnValueChanged += on => heard.Add("deck " + on);
        shop.IsOn = true;
        UiDriver.Click("Tabs/Deck");
        UiDriver.Click("Tabs/Deck");
        Assert.Equal((false, true), (shop.IsOn, deck.IsOn));
        shop.SetIsOnWithoutNotify(true);
        Assert.Equal((true, false), (shop.IsOn, deck.IsOn));
        // Neither the second click on the lit Deck nor the silent set adds an entry.
        Assert.Equal(["shop True", "shop False", "deck True"], heard);

        var clone = GameObject.Instantiate(deck.GameObject, group.GameObject).GetComponent<Toggle>()!;
        // The clone's Group is not set here: it has to arrive with the copy for the group to
        // switch the others off.
        clone.IsOn = true;
        Assert.Equal([false, false, true], group.Toggles.Select(t => t.IsOn));
        Assert.Same(clone, group.ActiveToggle);
    }
}
