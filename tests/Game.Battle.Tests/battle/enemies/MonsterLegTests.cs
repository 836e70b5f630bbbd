using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// A plain monster's step against its step through the class's table (which works every frame out afresh),
/// frame by frame over whole routes, with a change to one input of the step in the middle of a leg.
/// </summary>
public class MonsterLegTests
{
    private const long Unit = 1L << Float.SHIFT_AMOUNT;

    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public MonsterLegTests() => field = f.Field<DuelMonsterManager>();

    public enum Change
    {
        None,
        Slow,
        Freeze,
        PushForward,
        PushBack,
        Place,
        Interval,
        NewLife,
        Bump,
        Clock,
        Hit,
    }

    /// <summary>
    /// Legs along each axis both ways and off the axes; steps that divide the legs (in whole steps, so the last
    /// one lands on the point), that leave a rest, of a fiftieth of a unit (the frames near a point where the
    /// stride compares squares) and wider than a unit; each with a slow, a freeze, a push either way, a new place,
    /// another frame interval, a new life on another route, a bump, a clock or a hit at a frame inside a leg.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 40, Change.None)]
    [InlineData(false, 0, 40, Change.Slow)]
    [InlineData(false, 3, 33, Change.Slow)]
    [InlineData(false, 7, 50, Change.Freeze)]
    [InlineData(false, 7, 50, Change.PushForward)]
    [InlineData(false, 7, 50, Change.PushBack)]
    [InlineData(false, 0, 30, Change.Place)]
    [InlineData(false, 5, 30, Change.Interval)]
    [InlineData(false, 5, 30, Change.NewLife)]
    [InlineData(false, 5, 30, Change.Bump)]
    [InlineData(false, 5, 30, Change.Clock)]
    [InlineData(false, 5, 30, Change.Hit)]
    [InlineData(true, 0, 45, Change.Slow)]
    [InlineData(true, 11, 45, Change.PushForward)]
    [InlineData(false, -1, 120, Change.Slow)]
    [InlineData(true, -1, 170, Change.PushBack)]
    [InlineData(false, -2, 5, Change.Slow)]
    [InlineData(true, -2, 2, Change.Interval)]
    public void A_planned_leg_goes_as_the_stride_worked_every_frame(bool diagonal, int rest, int changeAt, Change change)
    {
        // The step of a frame: a 64th of a 40-unit leg plus a rest (none: 64 steps to each point); -1 a fiftieth of a
        // unit on legs of three units, -2 three units and a bit.
        var step = rest switch
        {
            -1 => Unit / 50,
            -2 => (3 * Unit) + 12345,
            _ => (Unit * 40 / 64) + rest,
        };
        var speed = Float.FromRaw(step) / f.Interval;
        step = (f.Interval * speed).Value;
        var leg = rest switch { 0 => 64 * step, -1 => (3 * Unit) + 99, _ => 40 * Unit };
        FVector[] route = diagonal
            ? [P(0, 0), P(0, leg), P(3 * leg, 2 * leg), P(3 * leg, -leg), P(-leg, -leg), P(-leg, 0)]
            : [P(0, 0), P(0, leg), P(leg, leg), P(leg, -leg), P(-leg, -leg)];
        FVector[] other = [P(5 * Unit, 0), P(5 * Unit, -leg), P(-leg, -leg)];
        var plain = f.Summon(field, hp: 50);
        var twin = f.Summon(field, hp: 50);
        foreach (var m in new[] { plain, twin })
        {
            m.Initialize(MonsterFieldFixture.WALKER, new Float16(50), 0, false, route);
            m.DontReturn = false;
            m.Speed = speed;
        }
        var frames = 0;
        while (frames < 3000 && plain.RouteIndex < plain.route.Length)
        {
            LTime.time += f.Updator.Interval;
            var interval = change == Change.Interval && frames >= changeAt ? f.Interval + Float.FromRaw(frames % 3) : f.Interval;
            foreach (var m in new[] { plain, twin })
            {
                Apply(m, change, frames - changeAt, other, step);
            }
            plain.UpdaterStep(interval);
            twin.DoUpdate(interval);
            frames++;
            Assert.Equal((twin.Position, twin.MoveAmount, twin.RouteIndex), (plain.Position, plain.MoveAmount, plain.RouteIndex));
        }
        Assert.Equal(plain.route.Length, plain.RouteIndex);
    }

    private static FVector P(long x, long y) => new(Float.FromRaw(x), Float.FromRaw(y));

    // The change at its frame (0), and for a freeze its end 20 frames later.
    private static void Apply(Monster m, Change change, int at, FVector[] other, long step)
    {
        if (at == 0)
        {
            switch (change)
            {
                case Change.Slow:
                    m.SetSlow(Float.FromRaw(Unit / 3), false);
                    break;
                case Change.Freeze:
                    m.SetEffect(BuffDebuff.MEDUSA, 1);
                    break;
                case Change.PushForward:
                    m.MoveForward(Float.FromRaw((step * 5) + 7));
                    break;
                case Change.PushBack:
                    m.MoveBackward(Float.FromRaw((step * 2) + 3));
                    break;
                case Change.Place:
                    m.PlaceAt(m.Position + new FVector(Float.Zero, Float.FromRaw(step / 2)));
                    break;
                case Change.NewLife:
                    m.Initialize(MonsterFieldFixture.WALKER, new Float16(50), 0, false, other);
                    m.DontReturn = false;
                    m.PlaceAt(other[0]);
                    break;
                case Change.Bump:
                    m.BumpSpeed = m.Speed / new Float(2);
                    break;
                case Change.Clock:
                    m.AbsoluteSpeed = m.Speed / new Float(3);
                    break;
                case Change.Hit:
                    m.DisplayDamage(new Float16(1));
                    break;
            }
        }
        if (at == 20 && change == Change.Freeze)
        {
            m.SetEffect(BuffDebuff.MEDUSA, 0);
        }
    }
}
