/*
 * Checks the text key and number of an unlock condition: "Trophy" keeps its number, while anything
 * else is divided by twenty and rounded up, so 40 gives 2 and 41 gives 3.
 */
using Game.Data;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby;

public sealed class PartyTipRulesTests
{
    [Theory]
    [InlineData("Trophy", 50, ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION, 50)]
    [InlineData("Win", 40, ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION_WIN, 2)]
    [InlineData("Win", 41, ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION_WIN, 3)]
    [InlineData("", 0, ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION_WIN, 0)]
    public void A_trophy_condition_names_the_trophies_and_any_other_the_wins_rounded_up(string display, int need, string key, int value) =>
        Assert.Equal((key, value), PartyTipRules.Condition(display, need));
}
