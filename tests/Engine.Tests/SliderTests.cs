/*
 * Tests that SetValueWithoutNotify raises no event, while setting Value to 3 is held to 1 before
 * listeners hear it, leaving 1 as the only entry.
 */
using Engine;

namespace Engine.Tests;

public class SliderTests
{
    public SliderTests() => EngineLoop.ResetAll();

    [Fact]
    public void A_slider_set_silently_moves_without_telling_and_stays_in_range()
    {
        var slider = new GameObject("Volume").AddComponent<Slider>();
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal([1f], heard);
    }
}
