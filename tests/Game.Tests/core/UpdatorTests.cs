/*
 * Checks Updator, which advances battle objects, timers and the LTime clocks in fixed steps of 20
 * ms. EngineLoop.Tick feeds it rendered time, from which it works out how many steps to run, while
 * UpdateInside(true) runs a single step directly. Joins and removals asked for between steps take
 * effect at the end of the next step, so many tests run one step to let things join before they
 * look at results. The clocks, the match boost and the remote config are static, so they are reset
 * before an updater is made. Probe, PooledProbe and Counter record what the steps do to them.
 */
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Services;
using Platform;

namespace Game.Tests.Core;

public class UpdatorTests
{
    private readonly Updator updator;

    /// <summary>
    /// The test library builds a new instance of this class for each test, so this runs before each
    /// one and no clock, boost or game speed carries over from the test before.
    /// </summary>
    public UpdatorTests()
    {
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        updator = new GameObject("Updator").AddComponent<Updator>();
    }

    /// <summary>
    /// Starts again from reset statics, because the constructor has already made an updater. The
    /// config value has to be in place before GameSpeed reads it; a null json leaves the key unset.
    /// </summary>
    private static Updator CreateWithGameSpeed(string? json)
    {
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        if (json is not null)
        {
            RemoteConfigService.Instance.SetValue("client_component_live", json);
        }
        var updator = new GameObject("Updator").AddComponent<Updator>();
        updator.SetGameSpeed(RemoteConfig.GameSpeed());
        return updator;
    }

    [Fact]
    public void Fifty_steps_make_one_second_of_match_time()
    {
        // Each tick of 0.02 s is worth one step, and LTime counts in milliseconds: 50 × 20 = 1000.
        for (var i = 0; i < 50; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        Assert.Equal(50, updator.Frame);
        Assert.Equal(new Float(1000), LTime.time);
        Assert.Equal(new Float(1000), LTime.matchTime);
    }

    [Fact]
    public void Step_hands_every_object_the_step_in_seconds()
    {
        var probe = new Probe("a");
        updator.Add(probe);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        // 0.02 s in raw units is 0.02 × 1048576 = 20971.52, cut to 20971. The probe joins at the
        // end of the first step, so its interval comes from the second.
        Assert.Equal(20971, updator.Interval2.Value);
        Assert.Equal([20971], probe.Intervals.Distinct());
    }

    [Fact]
    public void A_long_rendered_frame_catches_up_every_step()
    {
        // 0.1 s holds five steps of 0.02 s, with nothing left over for the next frame.
        EngineLoop.Tick(0.1f);
        Assert.Equal(5, updator.Frame);
        Assert.Equal(0f, updator.PendingTime);
    }

    /// <summary>
    /// A step that stops the battle (its end, a data fault) ends a long rendered frame's catch-up there: the
    /// frame read afterwards is the stopping one, as a replay of the battle ends, and a failed step never spins.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_that_stops_the_battle_ends_a_long_frames_catch_up_there(bool fault)
    {
        // The probe joins in the first tick, so step 2, the first of the five owed by the long
        // tick, is the one that stops or throws.
        var probe = new Probe("a");
        updator.Add(probe);
        EngineLoop.Tick(0.02f);
        probe.OnStep = () =>
        {
            if (updator.Frame == 2)
            {
                if (fault)
                {
                    throw new Game.Data.DataException("no such row");
                }
                updator.Stop();
            }
        };

        EngineLoop.Tick(0.1f);

        // The fault does not escape from the tick, but it stops the updater like Stop does. Frame
        // counts the step that broke off, while LastWholeFrame stays at 1 because step 2 was not
        // finished.
        Assert.Equal((2, true, fault ? 1 : 2), (updator.Frame, updator.IsStopped, updator.LastWholeFrame));
        updator.Resume();
        EngineLoop.Tick(0.02f);
        // After a plain stop, Resume lets step 3 run; after a fault, the same calls leave the
        // frame at 2.
        Assert.Equal(fault ? 2 : 3, updator.Frame);
    }

    [Fact]
    public void Match_boost_speeds_up_only_the_match_clock()
    {
        // The boost counts in ten-thousandths on top of normal speed: 20 × (1 + 5000 ÷ 10000) = 30
        // ms of match time, while LTime.time still moves by 20.
        LTime.matchBoost = new Float(5000);
        updator.UpdateInside(true);
        Assert.Equal(new Float(20), LTime.time);
        Assert.Equal(new Float(30), LTime.matchTime);
    }

    /// <summary>
    /// Covers an unset key, a absent section, an absent field, zero, a negative number and text
    /// that does not parse: reading the speed must not throw for any of them, and the step stays 20
    /// ms.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("{\"test\":{}}")]
    [InlineData("{\"test\":{\"game_speed\":0}}")]
    [InlineData("{\"test\":{\"game_speed\":-5}}")]
    [InlineData("not json")]
    public void Missing_or_non_positive_game_speed_runs_at_normal_speed(string? json)
    {
        using var log = new LogCapture();
        var u = CreateWithGameSpeed(json);
        u.UpdateInside(true);
        Assert.Equal(new Float(20), LTime.time);
        Assert.Equal(20971, u.Interval2.Value);
    }

    [Fact]
    public void Game_speed_scales_the_step()
    {
        // Game speed counts in ten-thousandths, so 20000 is double speed and one step moves the
        // clock by 40 ms.
        var u = CreateWithGameSpeed("{\"test\":{\"game_speed\":20000}}");
        u.UpdateInside(true);
        Assert.Equal(new Float(40), LTime.time);
    }

    /// <summary>
    /// A counted step takes 20 ms off the delay, and the timer is due once nothing is left. 500
    /// needs 25 steps; 21 leaves 1 ms after the first and so needs a second; zero and negative
    /// delays still wait for the first counted step.
    /// </summary>
    [Theory]
    [InlineData(500, 25)]
    [InlineData(0, 1)]
    [InlineData(-100, 1)]
    [InlineData(21, 2)]
    [InlineData(20, 1)]
    public void A_timer_falls_due_in_the_counted_step_its_delay_reaches(int delay, int dueStep)
    {
        var runs = new List<int>();
        updator.AddCoroutine(_ => runs.Add(updator.Frame), 0, new Float(delay), loop: false);
        // Added between steps, the timer joins at the end of step 1 and is counted from step 2.
        for (var i = 0; i < 40; i++)
        {
            updator.UpdateInside(true);
        }
        Assert.Equal([1 + dueStep], runs);
    }

    [Fact]
    public void A_looping_timer_of_period_zero_runs_every_step_with_its_param()
    {
        var runs = new List<int>();
        updator.AddCoroutine(p => runs.Add(p), 7, Float.Zero, loop: true);
        for (var i = 0; i < 5; i++)
        {
            updator.UpdateInside(true);
        }
        // Five steps give four runs, because the first step only lets the timer join.
        Assert.Equal([7, 7, 7, 7], runs);
    }

    [Fact]
    public void Timer_actions_run_after_every_object_and_in_the_order_added()
    {
        var order = new List<string>();
        updator.Add(new Probe("object", order));
        // Both timers have delay zero and fall due in the same step, so the order they were added
        // in has to settle which goes first.
        updator.AddCoroutine(_ => order.Add("first"), 0, Float.Zero, false);
        updator.AddCoroutine(_ => order.Add("second"), 0, Float.Zero, false);
        updator.UpdateInside(true);
        order.Clear();
        updator.UpdateInside(true);
        Assert.Equal(["object", "first", "second"], order);
    }

    [Fact]
    public void Many_timers_ending_in_one_step_run_in_the_order_added_and_the_timers_they_start_run_in_theirs()
    {
        var order = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            // The lambda needs its own copy: the loop variable is shared by the whole loop and
            // would read 20 by the time the timers run.
            var n = i;
            updator.AddCoroutine(_ =>
            {
                order.Add(n);
                updator.AddCoroutine(_ => order.Add(100 + n), 0, new Float(20), false);
            }, 0, new Float(20), false);
        }
        for (var i = 0; i < 2; i++)
        {
            updator.UpdateInside(true);
        }
        // The timers started inside these actions have not run yet: a timer started by another
        // does not run in the step that starts it.
        Assert.Equal([.. Enumerable.Range(0, 20)], order);

        updator.UpdateInside(true);
        updator.UpdateInside(true);

        Assert.Equal([.. Enumerable.Range(0, 20), .. Enumerable.Range(100, 20)], order);
        // One-shot timers leave the list once they have run, including those started by other
        // timers.
        Assert.Empty(updator.Timers);
    }

    [Fact]
    public void A_deferred_record_keeps_its_place_among_timers_and_a_reused_timer_forgets_it()
    {
        var order = new List<string>();
        updator.After(new Deferred("record", order), Float.Zero);
        updator.AddCoroutine(_ => order.Add("action"), 0, Float.Zero, false);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        // The pooled timers that held the record and the action are handed out again.
        updator.AddCoroutine(_ => order.Add("again"), 0, Float.Zero, false);
        // A reused timer that still held its old record would run that instead of the new action,
        // and "record" would turn up a second time.
        updator.After(() => order.Add("plain"), Float.Zero);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.Equal(["record", "action", "again", "plain"], order);
    }

    private sealed class Deferred(string name, List<string> order) : IDeferredCall
    {
        public void Run() => order.Add(name);
    }

    [Fact]
    public void An_object_removing_itself_finishes_the_pass()
    {
        var order = new List<string>();
        var a = new Probe("a", order);
        var b = new Probe("b", order);
        // The removal is asked for in the middle of the pass of step 2. The list must not shift
        // under the pass, or b would be skipped; a is gone from step 3 on.
        a.OnStep = () => updator.Remove(a);
        updator.Add(a);
        updator.Add(b);
        updator.UpdateInside(true);
        order.Clear();
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.Equal(["a", "b", "b"], order);
    }

    [Fact]
    public void Add_then_remove_leaves_out_and_remove_then_add_keeps_in()
    {
        var a = new Probe("a");
        var b = new Probe("b");
        // Add and Remove return whether the unit is in the list at that moment. A queued join does
        // not count yet, so both calls give false for a; a queued removal leaves the unit in, so
        // both give true for b.
        Assert.False(updator.Add(a));
        Assert.False(updator.Remove(a));
        updator.Add(b);
        updator.UpdateInside(true);
        Assert.True(updator.Remove(b));
        Assert.True(updator.Add(b));
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.Empty(a.Intervals);
        // b joined in step 1 and ran in steps 2 and 3, so the removal taken back cost it no step.
        Assert.Equal(2, b.Intervals.Count);
        Assert.Equal(1, updator.Count);
    }

    [Fact]
    public void A_unit_removed_twice_leaves_once_and_the_rest_keep_their_order()
    {
        var order = new List<string>();
        var a = new Probe("a", order);
        var b = new Probe("b", order);
        var c = new Probe("c", order);
        updator.Add(a);
        updator.Add(b);
        updator.Add(c);
        updator.UpdateInside(true);
        updator.Remove(b);
        updator.Remove(b);
        updator.UpdateInside(true);
        Assert.False(updator.Remove(b));
        updator.UpdateInside(true);
        // b has left, so this is a new join: it goes to the end of the list, not back to its old
        // place between a and c, and first runs in the second of the two steps below.
        Assert.False(updator.Add(b));
        order.Clear();
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.Equal(["a", "c", "a", "c", "b"], order);
        Assert.Equal(3, updator.Count);
    }

    // Several leave in one step, in any order of asking, from the front, the middle and the end; the rest
    // step and time out in their old order, and the records given back are handed out in the order asked.
    [Theory]
    [InlineData("e,a,c", "b,d,f")]
    [InlineData("a,b", "c,d,e,f")]
    [InlineData("f,d,b", "a,c,e")]
    [InlineData("c,c,a", "b,d,e,f")]
    public void Several_leaving_in_one_step_leave_the_rest_in_their_order(string leaving, string kept)
    {
        var order = new List<string>();
        var names = new[] { "a", "b", "c", "d", "e", "f" };
        var probes = names.ToDictionary(n => n, n => new Probe(n, order));
        // These probes serve only as timer targets and are not added as objects, so a "t" name in
        // the order comes from a timer and a plain name from the object pass.
        var timers = names.ToDictionary(n => n, n => new Probe(n, order) { OnTimer = () => order.Add("t" + n) });
        foreach (var n in names)
        {
            updator.Add(probes[n]);
            updator.AddCoroutine(timers[n].Timer, 0, Float.Zero, true);
        }
        updator.UpdateInside(true);
        var gone = leaving.Split(',');
        foreach (var n in gone)
        {
            updator.Remove(probes[n]);
            updator.RemoveCoroutine(timers[n].Timer);
        }
        // Units and timers that were asked to leave still run in this step and go at its end, so
        // the order is cleared before the step that is checked.
        updator.UpdateInside(true);
        order.Clear();
        updator.UpdateInside(true);

        var rest = kept.Split(',');
        Assert.Equal(rest.Concat(rest.Select(n => "t" + n)), order);
        Assert.Equal(rest.Length, updator.Count);
        Assert.Equal(rest.Length, updator.Timers.Count);
        // A record given back still holds its last action, which shows whose it was. A timer
        // removed twice, as in "c,c,a", gives back one record, hence Distinct. The delegates are
        // new objects but compare equal by target and method.
        Assert.Equal(gone.Distinct().Select(n => (Action<int>)timers[n].Timer), gone.Distinct().Select(_ => updator.GetCoroutine().Action));
    }

    // Units come and go over many steps, so places left empty pile up and the list closes up now and then:
    // every step still runs the staying units in the order they joined. Pooled units, which keep their own
    // place in the list, are mixed in on the last rows.
    [Theory]
    [InlineData(1u, false)]
    [InlineData(77u, false)]
    [InlineData(1u, true)]
    [InlineData(77u, true)]
    public void Units_joining_and_leaving_over_many_steps_keep_the_order_they_joined_in(uint seed, bool pooled)
    {
        var order = new List<string>();
        var probes = Enumerable.Range(0, 16)
            .Select(i => pooled && i % 3 != 0 ? (IUpdate)PooledProbe.Make("u" + i, order) : new Probe("u" + i, order)).ToArray();
        var expected = new List<IUpdate>();
        var state = seed;
        for (var step = 0; step < 200; step++)
        {
            foreach (var probe in probes)
            {
                // A small fixed generator, so a row repeats the same joins and removals on each
                // run. The top four bits give a draw from 0 to 15: a held unit leaves on 0 to 4,
                // and one outside joins on 0 to 6.
                state = unchecked((state * 1_664_525u) + 1_013_904_223u);
                var draw = state >> 28;
                if (expected.Contains(probe) && draw < 5)
                {
                    updator.Remove(probe);
                    expected.Remove(probe);
                }
                else if (!expected.Contains(probe) && draw < 7)
                {
                    updator.Add(probe);
                    expected.Add(probe);
                }
            }
            // The first step takes in the queued changes, and a leaving unit still runs in it; the
            // second shows the list as it then stands.
            updator.UpdateInside(true);
            order.Clear();
            updator.UpdateInside(true);

            Assert.Equal(expected.Select(p => p is Probe plain ? plain.Name : ((PooledProbe)p).Label), order);
            Assert.Equal(expected.Count, updator.Count);
            foreach (var probe in probes)
            {
                // Asked through a removal taken back at once, so the list stands as it was.
                var held = updator.Remove(probe);
                Assert.Equal(expected.Contains(probe), held);
                // A held unit must be added back, and Add returns true because its removal is
                // still pending. For a unit not held, the && skips Add, which would otherwise let
                // it join.
                Assert.Equal(held, held && updator.Add(probe));
            }
        }
    }

    // A pooled unit's place in the list is its own, so a second updater that holds it, or a copy that carries
    // the original's place, must still be told apart: each list holds and steps exactly what joined it.
    [Fact]
    public void A_pooled_unit_in_two_updaters_and_its_copy_are_held_where_they_joined()
    {
        // A step runs the list as it stood; a join takes its place at the step's end.
        var order = new List<string>();
        var other = new GameObject("Other").AddComponent<Updator>();
        var unit = PooledProbe.Make("p", order);
        Assert.False(updator.Add(unit));
        updator.UpdateInside(true);
        Assert.False(other.Add(unit));
        other.UpdateInside(true);
        // The copy takes over the fields of a unit that has already joined, its place and the
        // order list among them, yet Add must still report it as not held.
        var copy = GameObject.Instantiate(unit.GameObject).GetComponent<PooledProbe>()!;
        copy.Label = "copy";
        Assert.False(updator.Add(copy));
        updator.UpdateInside(true);
        other.UpdateInside(true);
        updator.UpdateInside(true);
        // The first two are the unit's step in each updater; the copy joined at the end of the
        // first of them, so it appears from the updater's next step.
        Assert.Equal(new[] { "p", "p", "p", "copy" }, order);

        Assert.True(updator.Remove(unit));
        Assert.True(other.Remove(unit));
        updator.UpdateInside(true);
        other.UpdateInside(true);
        updator.UpdateInside(true);
        other.UpdateInside(true);
        // Each updater runs the unit once more in the step after Remove and drops it at the end;
        // from then on only the copy runs, in the first updater.
        Assert.Equal(new[] { "p", "p", "p", "copy", "p", "copy", "p", "copy" }, order);
        Assert.False(updator.Remove(unit));
        Assert.False(other.Remove(unit));

        Assert.True(updator.Remove(copy));
        Assert.False(other.Add(copy));
        Assert.False(other.Add(unit));
        updator.UpdateInside(true);
        other.UpdateInside(true);
        other.UpdateInside(true);
        // The copy has its last step in the first updater, then both run in the second one in the
        // order they were added there, copy before unit.
        Assert.Equal(new[] { "p", "p", "p", "copy", "p", "copy", "p", "copy", "copy", "copy", "p" }, order);
        Assert.Equal(0, updator.Count);
        Assert.Equal(2, other.Count);
    }

    [Fact]
    public void Add_cancels_every_removal_queued_in_the_step()
    {
        var a = new Probe("a");
        updator.Add(a);
        updator.UpdateInside(true);
        updator.Remove(a);
        updator.Remove(a);
        // One Add has to cancel both removals. If one stayed queued, the probe would leave at the
        // end of step 2 and record a single interval.
        updator.Add(a);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        Assert.Equal(2, a.Intervals.Count);
        Assert.Equal(1, updator.Count);
    }

    [Fact]
    public void Remove_coroutine_matches_target_and_method()
    {
        var runsA = 0;
        var runsB = 0;
        var a = new Probe("a");
        var b = new Probe("b");
        a.OnTimer = () => runsA++;
        b.OnTimer = () => runsB++;
        updator.AddCoroutine(a.Timer, 0, Float.Zero, true);
        updator.AddCoroutine(b.Timer, 0, Float.Zero, true);
        updator.UpdateInside(true);
        // Same method on another object, so it matches no timer and both must go on running.
        updator.RemoveCoroutine(new Probe("c").Timer);
        updator.RemoveCoroutine(a.Timer);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        // The removed timer still runs in the step after the request and leaves at its end: one
        // run for a, two for b.
        Assert.Equal(1, runsA);
        Assert.Equal(2, runsB);
    }

    [Fact]
    public void A_one_shot_also_removed_by_hand_goes_back_to_the_pool_once()
    {
        var a = new Probe("a");
        updator.AddCoroutine(a.Timer, 0, new Float(20), false);
        updator.UpdateInside(true);
        // The timer is due in the very step that also carries out its removal, so there are two
        // reasons to give its record back. Were it pooled twice, GetCoroutine would hand the same
        // record to two owners, and their timers would overwrite each other.
        updator.RemoveCoroutine(a.Timer);
        updator.UpdateInside(true);
        var first = updator.GetCoroutine();
        var second = updator.GetCoroutine();
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_system_timer_keeps_the_pooled_remaining_time()
    {
        var runs = new List<int>();
        updator.AddSystemCoroutine(_ => runs.Add(updator.Frame), 0, new Float(100));
        for (var i = 0; i < 12; i++)
        {
            updator.UpdateInside(true);
        }
        // The first run comes in step 2, the first counted step, and not after a full period; then
        // one follows each 100 ÷ 20 = 5 steps.
        Assert.Equal([2, 7, 12], runs);
    }

    [Fact]
    public void Stop_and_reset_halt_real_time_stepping_until_resume()
    {
        using var log = new LogCapture();
        updator.UpdateInside(true);
        updator.Reset();
        Assert.Equal(0, updator.Frame);
        Assert.Equal(Float.Zero, LTime.time);
        EngineLoop.Tick(0.1f);
        Assert.Equal(0, updator.Frame);
        updator.Resume();
        EngineLoop.Tick(0.04f);
        // 0.04 s gives two steps, so the 0.1 s that passed while the updater was halted is not
        // made up for after Resume.
        Assert.Equal(2, updator.Frame);
        updator.Stop();
        EngineLoop.Tick(0.04f);
        Assert.Equal(2, updator.Frame);
        // Resume and Stop log a line; Reset halts without one.
        Assert.Equal(["Resume", "Stop"], log.Lines);
    }

    [Fact]
    public void A_step_that_stops_the_battle_is_the_last_of_its_rendered_frame_and_the_rest_is_not_owed_on_resume()
    {
        var probe = new Probe("a") { OnStep = () => { if (updator.Frame == 3) { updator.Stop(); } } };
        updator.Add(probe);
        updator.Resume();

        // A loaded or sped-up rendered frame brings five steps of time; the third stops the battle.
        EngineLoop.Tick(0.1f);
        Assert.Equal(3, updator.Frame);

        updator.Resume();
        // A tick of zero brings no new time, so a step here could come only from time kept back.
        // The two steps still owed when step 3 stopped the battle are dropped.
        EngineLoop.Tick(0f);
        Assert.Equal(3, updator.Frame);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    public void A_display_call_runs_at_the_end_of_the_next_step_and_the_state_hash_never_sees_it(bool duringStep, int runsAt)
    {
        var ran = new List<int>();
        void Ask() => updator.Display.AfterNextStep(() => ran.Add(updator.Frame));
        var probe = new Probe("a") { OnStep = () => { if (duringStep && updator.Frame == 2) { Ask(); } } };
        updator.Add(probe);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        var hash = StateHasher.Of(updator);
        if (!duringStep)
        {
            Ask();
        }

        // In the row that asks between steps, the call is queued after the first hash was taken,
        // so equal hashes show that waiting display calls are not part of the state.
        Assert.Equal(hash, StateHasher.Of(updator));
        Assert.Empty(ran);
        updator.UpdateInside(true);
        updator.UpdateInside(true);
        // Asked during step 2 or just after it, the call runs once, in step 3: the step that is
        // under way does not count as the next one.
        Assert.Equal([runsAt], ran);
    }

    [Fact]
    public void Time_scale_runs_more_steps_per_real_second()
    {
        // The scale changes how much time a tick brings, not the length of a step: 0.1 × 2 ÷ 0.02
        // = 10 steps.
        Engine.Time.TimeScale = 2f;
        EngineLoop.Tick(0.1f);
        Assert.Equal(10, updator.Frame);
    }

    [Fact]
    public void Steps_in_steady_state_allocate_nothing()
    {
        for (var i = 0; i < 200; i++)
        {
            updator.Add(new Counter());
        }
        var sink = new Counter();
        // Keeps one delegate for the whole test, since turning the method into a delegate at each
        // call would allocate and be counted below.
        Action<int> timer = sink.Timer;
        for (var i = 0; i < 50; i++)
        {
            updator.AddCoroutine(timer, i, new Float(20 * (i % 7)), loop: i % 2 == 0);
        }
        // Warm-up: the one-shots, with delays of at most 120 ms or six steps, run out, and the
        // lists and the timer pool reach the size they need. The measured loop repeats the same
        // work, so its new timers have to come from the pool.
        for (var i = 0; i < 100; i++)
        {
            updator.UpdateInside(true);
            updator.AddCoroutine(timer, 0, Float.Zero, false);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            updator.UpdateInside(true);
            updator.AddCoroutine(timer, 0, Float.Zero, false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The sink is not added as an object, so a total above zero proves that the timers really
        // ran.
        Assert.True(sink.Total > 0);
    }

    /// <summary>
    /// Adds to a number instead of a list as Probe does, because a growing list would itself
    /// allocate. The timer adds param + 1, so a run with param 0 counts too.
    /// </summary>
    private sealed class Counter : IUpdate
    {
        public long Total { get; private set; }

        public void DoUpdate(Float interval) => Total += interval.Value;

        public void Timer(int param) => Total += param + 1;
    }

    [Fact]
    public void Shout_boosts_the_match_clock_until_its_end_time()
    {
        var skills = new SkillManager { userGameData = new UserGameData { CheerShoutDuration = 100, CheerShoutEffect = 5000, CheerShoutPoint = 9 } };
        skills.SkillShout();
        Assert.Equal(0, skills.userGameData.CheerShoutPoint);
        Assert.Equal(new Float(5000), LTime.matchBoost);
        for (var i = 0; i < 5; i++)
        {
            updator.UpdateInside(true);
        }
        // Five steps of 20 ms reach the duration of 100 and the boost still holds; the sixth step
        // ends it.
        Assert.Equal(new Float(5000), LTime.matchBoost);
        updator.UpdateInside(true);
        Assert.Equal(Float.Zero, LTime.matchBoost);
    }

    /// <summary>
    /// AddComponent creates the unit and takes no values for it, so Make sets the label and the
    /// list afterwards. Until then the list is null and a step records nothing.
    /// </summary>
    private sealed class PooledProbe : ObjectPoolUnit, IUpdate
    {
        private List<string>? order;

        public string Label { get; set; } = "";

        public static PooledProbe Make(string name, List<string> order)
        {
            var probe = new GameObject(name).AddComponent<PooledProbe>();
            probe.Label = name;
            probe.order = order;
            return probe;
        }

        public void DoUpdate(Float interval) => order?.Add(Label);
    }

    private sealed class Probe(string name, List<string>? order = null) : IUpdate
    {
        public string Name => name;

        public List<long> Intervals { get; } = [];

        public Action? OnStep { get; set; }

        public Action? OnTimer { get; set; }

        public void DoUpdate(Float interval)
        {
            // Records before calling OnStep, so a probe that stops the updater or throws there has
            // still noted the step.
            Intervals.Add(interval.Value);
            order?.Add(name);
            OnStep?.Invoke();
        }

        public void Timer(int param) => OnTimer?.Invoke();
    }
}
