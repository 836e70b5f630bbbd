/*
 * Steps the bonus picture through its fade with hand-fed ticks, checking that the white overlay
 * stays clear until the picture is opaque.
 */
using Engine;
using Engine.UI;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class TutorialBonusImageTests : IDisposable
{
    public TutorialBonusImageTests() => Game.Core.Scene.GameStatics.ResetAll();

    public void Dispose() => Game.Core.Scene.GameStatics.ResetAll();

    [Fact]
    public void The_picture_fades_in_over_a_third_of_a_second_then_its_white_overlay()
    {
        // Created inactive so that White is assigned before the component first becomes active.
        var obj = new GameObject("Bonus", active: false);
        var picture = obj.AddComponent<Image>();
        var bonus = obj.AddComponent<TutorialBonusImage>();
        bonus.White = new GameObject("White").AddComponent<Image>();
        obj.SetActive(true);
        EngineLoop.Tick(0f);
        Assert.Equal(0f, picture.Color.A);

        EngineLoop.Tick(0.2f);
        EngineLoop.Tick(0f);
        // A fade of a third of a second gains 3 alpha per second, so 0.2 s gives 0.6.
        Assert.Equal(0.6f, picture.Color.A, 3);
        Assert.Equal(0f, bonus.White.Color.A);
        EngineLoop.Tick(0.2f);
        EngineLoop.Tick(0.1f);
        EngineLoop.Tick(0f);
        Assert.True(picture.Color.A >= 1f);
        Assert.True(bonus.White.Color.A > 0f);
    }
}
