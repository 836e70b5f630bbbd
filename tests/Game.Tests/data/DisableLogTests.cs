/*
 * Checks that DisableLog writes one line when its object is shown and one when it is hidden.
 */
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public class DisableLogTests
{
    public DisableLogTests() => EngineLoop.ResetAll();

    [Fact]
    public void Logs_showing_and_hiding_its_object()
    {
        // Starts inactive, so the later SetActive(true) is a real change.
        var go = new GameObject("Panel", active: false);
        go.AddComponent<DisableLog>();
        using var log = new LogCapture();
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(["ENABLE Panel", "DISABLED Panel"], log.Lines);
    }
}
