/*
 * Checks where the battle draws things in the world. The first test places a hit number and a
 * bullet at the same local point for either side and compares their world positions with that
 * side's frame, which for the opponent is shifted and scaled. The second needs no loaded battle:
 * it compares the ground rectangles with the enemies' route and the board as plain geometry.
 */
using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>What the battle's picture draws where: each side's effects and bullets in its own frame, and each side's ground under it.</summary>
public sealed class BattlePictureTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(BattlePictureTests));

    public void Dispose() => device.Dispose();

    /// <summary>Where a point of a side's frame is drawn in the world.</summary>
    private static Vector2 Drawn(PlayerType side, Vector2 p) => side == PlayerType.PLAYER ? p
        : new Vector2(BattleView.OpponentOrigin.X + (BattleView.OPPONENT_SCALE * p.X), BattleView.OpponentOrigin.Y + (BattleView.OPPONENT_SCALE * p.Y));

    /// <summary>
    /// The tolerance absorbs float rounding from the scaling and the nested placements.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f;

    [Theory]
    [InlineData(PlayerType.PLAYER)]
    [InlineData(PlayerType.OPPONENT)]
    public void A_sides_hit_numbers_and_bullets_from_the_shared_pools_are_drawn_in_that_sides_frame(PlayerType side)
    {
        var f = device.Battle();
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(60);
        var at = new Vector2(120f, -200f);
        // Numbers already on show at frame 60 are remembered, so that the one caused by this test
        // can be told apart from them below.
        var shown = SceneQuery.FindObjectsOfType<DamageEffect>().Where(d => d.GameObject.ActiveInHierarchy).ToHashSet();

        EffectManager.Instance!.ShowDamageText(side, at, new Float16(7));
        EffectManager.Instance!.ShowHitEffect(side, at);
        var number = SceneQuery.FindObjectsOfType<DamageEffect>().Single(d => d.GameObject.ActiveInHierarchy && !shown.Contains(d));
        Assert.True(Near(Drawn(side, at), Placement.WorldPosition(number.GameObject)), Placement.WorldPosition(number.GameObject) + " " + number.GameObject.Path);
        // The bullet is taken from the player side's pool even for the opponent; the side passed
        // in decides the frame it is drawn in.
        var bullet = m.PlayerSide.Bullets!.GetObject(side, 0)!;
        // Only the local position is set, so the world position checked next proves that the
        // parent node carries the side's shift and scale.
        Placement.Of(bullet.GameObject).LocalPosition = at;
        Assert.True(Near(Drawn(side, at), Placement.WorldPosition(bullet.GameObject)), Placement.WorldPosition(bullet.GameObject).ToString());
        Assert.Equal(side, bullet.Player);
    }

    [Fact]
    public void The_route_bands_meet_without_overlapping_and_hold_the_whole_route_above_the_board()
    {
        var bands = BattleGround.RouteBands().Select(b => Rect(b.Centre, b.Size)).ToList();
        var board = BattleGround.BoardRect();
        Assert.Equal((new Vector2(0f, -560f), new Vector2(700f, 420f)), board);

        // Compares each band with the ones after it, so a pair is tested once and no band against
        // itself.
        Assert.All(bands.SelectMany((a, i) => bands.Skip(i + 1).Select(b => (a, b))), p => Assert.False(p.a.Overlaps(p.b), p.a + " / " + p.b));
        var route = RouteLayout.Route().Select(p => new Vector2(p.x.ToFloat(), p.y.ToFloat())).ToList();
        // Takes eleven points on each stretch of the route, both ends included, so a gap between
        // bands at a corner or along the way is found.
        var along = route.Zip(route.Skip(1)).SelectMany(s => Enumerable.Range(0, 11).Select(k => Vector2.Lerp(s.First, s.Second, k / 10f)));
        Assert.All(along, p => Assert.Contains(bands, b => b.Contains(p)));
        // The board's upper edge is its centre plus half its height, -560 + 210 = -350, and no
        // band may reach below that.
        Assert.All(bands, b => Assert.True(b.MinY >= board.Centre.Y + (board.Size.Y / 2f), b.ToString()));
    }

    /// <summary>
    /// Turns a centre and a size into edges: the board's 700 by 420 around (0, -560) runs from -350
    /// to 350 across and from -770 to -350 upwards.
    /// </summary>
    private static ScreenRect Rect(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), centre.X + (size.X / 2f), centre.Y + (size.Y / 2f));
}
