/*
 * Checks which parts of the wave, round and boss banners are shown and for how long. Each test
 * calls a Show method and then moves the engine clock by hand with EngineLoop.Tick, stopping just
 * before and just after the hiding time. The engine is reset before the display is created, so no
 * time or objects carry over from another test.
 */
using Engine;
using Game.Battle.Enemies;

namespace Game.Tests.Battle.Enemies;

public class WaveDisplayTests
{
    private readonly WaveDisplay display;

    public WaveDisplayTests()
    {
        EngineLoop.ResetAll();
        display = WaveDisplay.Create(new GameObject("Battle"));
    }

    /// <summary>
    /// 120 and 305 show that only leading zeros are dropped; zeros at the end or in the middle
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(120, "120")]
    [InlineData(7, "7")]
    [InlineData(40, "40")]
    [InlineData(305, "305")]
    public void The_banner_shows_the_digit_places_without_leading_zeros(int wave, string digits)
    {
        display.ShowWave(wave);

        Assert.Equal(digits, display.ShownDigits());
        Assert.Equal((true, true, false), (display.Wave!.ActiveSelf, display.WaveImage!.ActiveSelf, display.RountImage!.ActiveSelf));
    }

    [Fact]
    public void A_round_banner_hides_after_2_s_of_real_time_even_with_the_game_clock_stopped()
    {
        Engine.Time.TimeScale = 0f;
        display.ShowRound(3);
        Assert.True(display.RountImage!.ActiveSelf);

        // 1.9 s is still short of the 2 s limit, and another 0.2 s makes 2.1. With the game clock
        // at 0, only real time can bring this about.
        EngineLoop.Tick(1.9f);
        Assert.True(display.Wave!.ActiveSelf);
        EngineLoop.Tick(0.2f);
        Assert.False(display.Wave.ActiveSelf);
        Engine.Time.TimeScale = 1f;
    }

    [Fact]
    public void The_boss_banner_replaces_the_wave_banner_and_hides_after_3_s()
    {
        display.ShowWave(2);
        display.ShowBoss();
        Assert.Equal((false, true), (display.Wave!.ActiveSelf, display.Boss!.ActiveSelf));

        EngineLoop.Tick(3.1f);
        Assert.False(display.Boss.ActiveSelf);
    }

    /// <summary>
    /// The boss banner is shown again at 2 s. At 4 s the first show's 3 s are over but the second
    /// has run only 2, so the banner must still be up; it goes at 5.1 s. The wave banner repeats
    /// this with its 2 s.
    /// </summary>
    [Fact]
    public void A_banner_shown_again_hides_a_full_time_after_the_last_show()
    {
        display.ShowBoss();
        EngineLoop.Tick(2f);
        display.ShowBoss();
        EngineLoop.Tick(2f);
        Assert.True(display.Boss!.ActiveSelf);
        EngineLoop.Tick(1.1f);
        Assert.False(display.Boss.ActiveSelf);

        display.ShowWave(4);
        EngineLoop.Tick(1.5f);
        display.ShowWave(5);
        EngineLoop.Tick(1.5f);
        Assert.True(display.Wave!.ActiveSelf);
        EngineLoop.Tick(0.6f);
        Assert.False(display.Wave.ActiveSelf);
    }
}
