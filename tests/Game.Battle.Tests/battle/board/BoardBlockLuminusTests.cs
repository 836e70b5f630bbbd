/*
 * Checks that ChangeState alone decides a LUMINUS block's crush id, whether its damage bonus
 * counts and which one of its four looks is active.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Platform;
using static Game.Battle.Board.BoardBlockLuminus;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockLuminusTests
{
    public BoardBlockLuminusTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    [Theory]
    [InlineData(State.NORMAL, LUMINUS, 0, "Normal")]
    [InlineData(State.MOON, LUMINUS * 10 + 1, 0, "Moon")]
    [InlineData(State.SUN, LUMINUS * 10 + 2, 0, "Sun")]
    [InlineData(State.COMBINE, LUMINUS * 10, 700, "Combine")]
    public void The_state_sets_the_crush_id_the_damage_bonus_and_the_look(State state, int crushId, int bonus, string look)
    {
        var fixture = new BoardManagerFixture();
        var block = (BoardBlockLuminus)fixture.Place(LUMINUS, 0, 0);
        block.DamageBonus = Float16.FromRaw(700);

        // NORMAL keeps the plain id, while the other states use id × 10 plus 0, 1 or 2. The bonus
        // of 700 set above is handed out in COMBINE and reads as 0 in the other three.
        block.ChangeState(state);

        Assert.Equal((crushId, bonus), (block.GetCrushId(), (int)block.GetAttackDamageBonus().Value));
        Assert.Equal([look], new[] { "Normal", "Moon", "Sun", "Combine" }.Where(n => block.GameObject.FindPath(n)!.ActiveSelf));
    }
}
