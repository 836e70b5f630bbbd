using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Services;
using Platform;

namespace Game.Tests.Core;

/// <summary>
/// The timers against a plain step-by-step count-down: long quiet stretches, remaining times and periods written
/// while they run, game speeds that change. Every step the same timers run in the same order, each running
/// timer shows the remaining time the count-down has, and the digest folds the same values as value by value.
/// </summary>
public class UpdatorTimerCountTests
{
    private sealed class Model
    {
        public long Remain;
        public long Period;
        public bool Loop;
        public int Param;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2024)]
    public void Timers_run_and_read_as_a_step_by_step_count_down_would(int seed)
    {
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        var updator = new GameObject("Updator").AddComponent<Updator>();
        var random = new Random(seed);
        var running = new List<Model>();
        var joining = new List<Model>();
        var ran = new List<(int Frame, int Param)>();
        var expected = new List<(int Frame, int Param)>();
        var next = 0;
        for (var step = 0; step < 600; step++)
        {
            switch (random.Next(12))
            {
                case 0:
                case 1:
                    // Mostly short one-shots and a few long or looping ones, so many steps have none ending.
                    var loop = random.Next(4) == 0;
                    var delay = random.Next(5) == 0 ? random.Next(-40, 3000) : random.Next(0, 200);
                    var param = next++;
                    updator.AddCoroutine(p => ran.Add((updator.Frame, p)), param, new Float(delay), loop);
                    joining.Add(new Model { Remain = new Float(delay).Value, Period = new Float(delay).Value, Loop = loop, Param = param });
                    break;
                case 2 when running.Count > 0:
                    // A remaining time written by hand, often far below where the timer stood.
                    var at = random.Next(running.Count);
                    var written = new Float(random.Next(-10, 60));
                    updator.Timers[at].RemainTime = written;
                    running[at].Remain = written.Value;
                    break;
                case 3 when running.Count > 0:
                    // One of the values that follow the remaining time, written on its own.
                    var which = random.Next(running.Count);
                    var (timer, model) = (updator.Timers[which], running[which]);
                    switch (random.Next(3))
                    {
                        case 0:
                            timer.Time = new Float(random.Next(0, 80));
                            model.Period = timer.Time.Value;
                            break;
                        case 1:
                            timer.Loop = model.Loop = !model.Loop;
                            break;
                        default:
                            timer.Param = model.Param = random.Next(1000);
                            break;
                    }
                    break;
                case 4:
                    updator.SetGameSpeed(random.Next(3) == 0 ? 25000 : random.Next(1, 12000));
                    break;
            }

            updator.UpdateInside(true);
            var interval = updator.Interval.Value;
            foreach (var t in running.ToList())
            {
                t.Remain = unchecked(t.Remain - interval);
                if (t.Remain <= 0)
                {
                    expected.Add((updator.Frame, t.Param));
                    if (t.Loop)
                    {
                        t.Remain = t.Period;
                    }
                    else
                    {
                        running.Remove(t);
                    }
                }
            }
            running.AddRange(joining);
            joining.Clear();

            Assert.Equal(expected, ran);
            Assert.Equal(running.Select(t => (t.Remain, t.Period, t.Loop, t.Param)),
                updator.Timers.Select(t => (t.RemainTime.Value, t.Time.Value, t.Loop, t.Param)));
            Assert.Equal(ValueByValue(StateHasher.ForDigest(), running), Hashed(StateHasher.ForDigest(), updator));
            Assert.Equal(ValueByValue(new StateHasher(), running), Hashed(new StateHasher(), updator));
        }
        Assert.True(expected.Count > 100);
    }

    private static ulong Hashed(StateHasher h, Updator updator)
    {
        updator.AddState(h);
        return h.Value;
    }

    // The running timers' run, then the empty runs of those joining and leaving.
    private static ulong ValueByValue(StateHasher h, List<Model> running)
    {
        h.Add(running.Count);
        foreach (var t in running)
        {
            h.Add(t.Remain).Add(t.Period).Add(t.Loop).Add(t.Param);
        }
        return h.Add(0).Add(0).Value;
    }
}
