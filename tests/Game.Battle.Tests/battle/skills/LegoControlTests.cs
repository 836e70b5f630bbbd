/*
 * Checks toy bricks kept by LegoControl in numbered slots along the route, each with a queue of
 * damages. Bricks arrive either through SkillToyBrick or through Place, which uses the same pool
 * and field calls without a flight. As the fixture steps, a monster that has reached a brick uses
 * up its queue, and an empty brick goes back and frees its slot. A log sink records when the
 * controller is added and removed.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;

namespace Game.Tests.Battle.Skills;

/// <summary>Toy bricks: one brick per slot with a queue of damages, hit only once a monster has reached it.</summary>
public sealed class LegoControlTests : IDisposable
{
    private readonly ProjectileFixture p = new();
    private readonly List<string> log = [];
    private readonly Action<LogLevel, string> sink;

    public LegoControlTests()
    {
        // The delegate is kept in a field because Dispose must hand the same instance to
        // RemoveSink; the log is shared, so a sink left behind would go on collecting.
        sink = (_, line) => log.Add(line);
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    private LegoControl Bricks => p.Field.LegoControl;

    /// <summary>
    /// Creates a brick just for an empty slot and otherwise adds to the queue of the one standing
    /// there. Progress is set before the brick is handed to the field.
    /// </summary>
    private Lego Place(int index, params int[] damages)
    {
        if (p.Field.EmptyLogo(index))
        {
            var brick = (Lego)p.Skills.SkillPool!.GetObject(ProjectileFixture.BRICK, p.Skills.Transform!)!;
            brick.Progress = LegoControl.SlotProgress(index);
            p.Field.AddLego(index, brick);
        }
        foreach (var d in damages)
        {
            p.Field.AddDamage(index, new Float16(d));
        }
        return Bricks.legos[index]!;
    }

    /// <summary>A still monster standing on the route just past a slot's progress, or a little behind it.</summary>
    private Game.Battle.Enemies.Monster At(int index, int hp, int behind = 0)
    {
        // The position is cut to whole numbers and then shifted along y: the default lands 1 past
        // the slot, and behind: 11 lands 10 before it.
        var position = p.Field.GetProgressPosition(LegoControl.SlotProgress(index));
        return p.Monster(new FVector(position.x.ToInt(), position.y.ToInt() + 1 - behind), hp);
    }

    [Fact]
    public void Two_throws_to_one_slot_make_one_brick_with_two_queued_damages()
    {
        // The same pair of draws twice makes both throws choose the same slot; SkillLeft at the
        // end confirms that none is left over.
        var random = new ScriptedRandom().Skill(0, 40, 0, 40);
        var skills = new SkillManager { SkillPool = p.Skills.SkillPool, Transform = p.Skills.Transform };
        skills.SetSide(p.Field, null, p.Field.GameData, null);
        skills.Initialize(random);
        var unit = new SkillToyBrick(skills);

        // The value 3 never shows in the result: both throws use the later 5, giving 5 * 2 = 10
        // and 5 * 1 = 5.
        ProjectileFixture.Run(unit, SkillEffectType.INSTALLATION_BRICK, ProjectileFixture.BRICK, value1: 3, attackCount: 2);
        ProjectileFixture.Run(unit, SkillEffectType.INSTALLATION_BRICK, ProjectileFixture.BRICK, value1: 5, attackCount: 1);
        Assert.True(unit.HoldsState);
        // The unit holds state while throws are in flight, so this waits until both have landed.
        p.StepUntil(() => !unit.HoldsState);

        Assert.Equal(1, Bricks.count);
        // Both land after the second run: its value times each throw's own shot count.
        Assert.Equal([new Float16(10), new Float16(5)], Bricks.legos.Single(l => l is not null)!.damageList);
        Assert.Equal(0, random.SkillLeft);
    }

    [Fact]
    public void A_monster_takes_the_queue_until_it_dies_and_the_next_one_takes_the_rest()
    {
        // The first monster's 50 HP takes two hits of 30, and the third hit goes to the second
        // monster, leaving it 70.
        var brick = Place(10, 30, 30, 30);
        var first = At(10, hp: 50);
        var second = At(10, hp: 100);

        p.StepUntil(() => first.IsDead());

        Assert.True(first.IsDead());
        Assert.Equal(100 - 30, second.actualHP.ToInt());
        Assert.False(brick.GameObject.ActiveSelf);
        Assert.True(p.Field.EmptyLogo(10));
    }

    [Fact]
    public void A_monster_still_behind_a_brick_is_never_hit_by_it_even_within_reach()
    {
        Place(10, 30);
        var behind = At(10, hp: 100, behind: 11);
        // Guards the setup: the monster must really be short of the slot, or the missing hit would
        // prove nothing.
        Assert.True(p.Field.GetProgress(behind.Position) < LegoControl.SlotProgress(10));

        p.F.Step(5);

        Assert.Equal(100, behind.actualHP.ToInt());
        Assert.False(p.Field.EmptyLogo(10));
    }

    [Fact]
    public void The_first_brick_registers_the_controller_and_the_removal_of_the_last_unregisters_it()
    {
        Place(3, 10);
        Place(7, 10);
        At(7, hp: 1000);
        At(3, hp: 1000);

        // Two bricks must give one add line, and the remove line may come only when the count is
        // back to 0.
        p.StepUntil(() => Bricks.count == 0);

        Assert.Equal(["LegoControl :: add", "LegoControl :: remove"], log.Where(l => l.StartsWith("LegoControl", StringComparison.Ordinal)));
        Assert.Equal(0, Bricks.count);
    }
}
