using Engine;

namespace Engine.Tests;

/// <summary>The animators' and skeletons' records of what they played.</summary>
public sealed class PlayRecordTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    public static TheoryData<string> Parts => ["animator", "skeleton"];

    private static (Action<string> Play, Func<IReadOnlyList<string>> Read) Part(GameObject obj, string kind)
    {
        if (kind == "animator")
        {
            var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
            return (animator.SetTrigger, () => animator.Triggers);
        }
        var skeleton = obj.GetComponent<SkeletonAnimation>() ?? obj.AddComponent<SkeletonAnimation>();
        return (name => skeleton.SetAnimation(0, name, false), () => skeleton.Played);
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_copy_records_its_own_plays_and_leaves_its_templates_alone(string kind)
    {
        var template = new GameObject("Effect", active: false);
        var (playTemplate, readTemplate) = Part(template, kind);
        playTemplate("idle");
        var (playCopy, readCopy) = Part(GameObject.Instantiate(template), kind);

        playCopy("hit");

        Assert.Equal(["hit"], readCopy());
        Assert.Equal(["idle"], readTemplate());
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_long_run_keeps_the_latest_plays_in_order(string kind)
    {
        var (play, read) = Part(new GameObject("Effect"), kind);
        for (var i = 0; i < 1000; i++)
        {
            play(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var kept = read();
        Assert.InRange(kept.Count, 100, 256);
        Assert.Equal(Enumerable.Range(1000 - kept.Count, kept.Count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), kept);
    }
}
