using Game.Data;

namespace Game.Tests.Ui.Tutorial.Battle;

/// <summary>Skipping from the tutorial, with and without a signed-in account.</summary>
public sealed class CanvasTutorialSkipTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    public void Skip_from_any_step_loads_the_lobby_and_stores_the_tutorial_only_for_an_account(bool account, int steps)
    {
        using var run = new TutorialRun(nameof(CanvasTutorialSkipTests), account);
        run.Enter();
        for (var step = 0; step < steps; step++)
        {
            run.Next(step);
        }

        run.Screen.Click(TutorialRun.CANVAS + "/ButtonSkip");
        run.Screen.RunFrames(2);

        Assert.Equal(1, run.LobbyLoads);
        Assert.Equal(1f, Engine.Time.TimeScale);
        if (!account)
        {
            // The account that signs in later finds nothing stored for it.
            run.Device.SeedAccount();
        }
        Assert.Equal(account ? 1 : 0, Prefs.GetInt(PrefsType.TUTORIAL));
    }
}
