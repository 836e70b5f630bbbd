/*
 * Checks how a FeverMon gathers points, asks for fever and returns to empty. Points travel in two
 * stages: Send calls ActualDamage, which reserves them, and Land calls DisplayDamage and UpdateHP,
 * which make them visible. The board's OnSkill handler merely records requests, so a tap never
 * starts fever here and the fever test calls Fever itself. SetData has to come first, since a unit
 * without fever data accepts no points.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Platform;

namespace Game.Tests.Battle.Skills;

/// <summary>The fever unit: points count when sent and show when they land; a full unit asks once for fever.</summary>
public class FeverMonTests
{
    private readonly Updator updator;
    private readonly FeverMon unit;
    private readonly UserGameData data = new(PlayerType.PLAYER);
    private readonly List<SkillCommandType> requests = [];

    public FeverMonTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        updator = new GameObject("Updator").AddComponent<Updator>();
        var board = new GameObject("Board").AddComponent<BoardManager>();
        board.OnSkill += (type, _, _) => requests.Add(type);
        var obj = new GameObject("FeverMon");
        // The Text child carries the name of the Progress member and exists before the FeverMon is
        // added; the tests read the percentage from it.
        obj.CreateChild(nameof(FeverMon.Progress)).AddComponent<Text>();
        unit = obj.AddComponent<FeverMon>();
        unit.BoardManager = board;
        unit.Initialize(data, null, false);
    }

    private void Send(int points)
    {
        for (var i = 0; i < points; i++)
        {
            unit.ActualDamage(new Float16(1));
        }
    }

    /// <summary>
    /// Call this after Send with no more points than were sent, as a point is reserved before it is
    /// shown.
    /// </summary>
    private void Land(int points)
    {
        for (var i = 0; i < points; i++)
        {
            unit.DisplayDamage(new Float16(1));
            unit.UpdateHP();
        }
    }

    [Fact]
    public void Before_any_fever_skill_it_eats_nothing_and_ignores_taps()
    {
        Send(3);
        Land(3);
        unit.OnClick();

        Assert.Equal((0, 0, "0%"), (unit.GetPullCount(2), unit.Point, unit.Progress!.Value));
        Assert.Empty(requests);
    }

    [Fact]
    public void The_label_rises_only_as_points_land_and_the_tap_works_only_after_the_last_one()
    {
        // The arguments are maximum points, duration and match bonus, in that order.
        unit.SetData(4, 1000, 2);
        Assert.Equal(2, unit.GetPullCount(2));
        Send(4);
        // All four points are already sent, but one landed out of four gives 25%, which shows that
        // the label follows landed points.
        Land(1);
        Assert.Equal("25%", unit.Progress!.Value);
        unit.OnClick();
        Land(2);
        unit.OnClick();
        Assert.Empty(requests);

        Land(1);
        // Two taps on a full unit must yield a single request, which the one-element list below
        // proves.
        unit.OnClick();
        unit.OnClick();

        Assert.Equal(("100%", FeverMon.FULL), (unit.Progress.Value, unit.CurrentAnimation));
        Assert.Equal([SkillCommandType.FEVERMON], requests);
        Assert.Equal(0, unit.GetPullCount(2));
    }

    [Fact]
    public void Fever_ignores_points_and_ends_after_its_duration_with_the_points_spent()
    {
        unit.SetData(4, 100, 2);
        Send(4);
        Land(4);

        unit.Fever();
        Assert.Equal((true, 2), (unit.IsFever, data.FeverMatchBonus));
        // During fever a sent point is refused with zero, so nothing is reserved that would later
        // have to land.
        Assert.Equal(Float16.Zero, unit.ActualDamage(new Float16(1)));
        Assert.Equal((0, 0), (unit.DisplayDamage(new Float16(1)), unit.GetPullCount(1)));
        // Five updates leave the fever running and the sixth ends it, which pins the end to one
        // exact update.
        for (var i = 0; i < 5; i++)
        {
            updator.UpdateInside(false);
        }
        Assert.True(unit.IsFever);
        updator.UpdateInside(false);

        Assert.Equal((false, 0, 0, "0%"), (unit.IsFever, data.FeverMatchBonus, unit.Point, unit.Progress!.Value));
    }

    /// <summary>
    /// Each row lowers one value and keeps the other two equal to the stored 10, 2000 and 3.
    /// </summary>
    [Theory]
    [InlineData(9, 2000, 3)]
    [InlineData(10, 1999, 3)]
    [InlineData(10, 2000, 2)]
    public void A_weaker_fever_skill_changes_nothing_even_when_only_one_value_is_smaller(int maxPoint, int duration, int matchBonus)
    {
        unit.SetData(10, 2000, 3);

        unit.SetData(maxPoint, duration, matchBonus);

        Assert.Equal((10, new Float(2000), 3), (unit.MaxPoint, unit.Duration, unit.MatchBonus));
        // Raising one value while the others stay equal is enough to be accepted.
        unit.SetData(11, 2000, 3);
        Assert.Equal(11, unit.MaxPoint);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_fever_bullet_gives_one_ap_when_sent_with_the_ap_bonus(int bonus, int ap)
    {
        data.FeverApBonus = bonus;
        var bullet = new GameObject("FeverBullet").AddComponent<FeverBullet>();
        bullet.GameData = data;
        // The gain is measured as a difference, so the test does not depend on the starting AP.
        var before = data.Ap;

        bullet.Move(unit, null);

        Assert.Equal(ap, data.Ap - before);
    }
}
