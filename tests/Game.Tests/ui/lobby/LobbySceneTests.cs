/*
 * Builds the lobby on a simulated device, runs one second and expects the frame updater to have
 * counted 50 steps, or 49 when the last falls just past the end.
 */
using Engine;
using Game.Core;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby;

public sealed class LobbySceneTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(LobbySceneTests));

    public void Dispose() => device.Dispose();

    [Fact]
    public void The_frame_updater_steps_in_the_lobby_about_fifty_times_a_scaled_second()
    {
        LobbyScene.Build();
        device.Screen.RunFor(1f);
        Assert.NotNull(Updator.Instance);
        Assert.Equal("Lobby/Updator", Updator.Instance.GameObject.Path);
        Assert.InRange(Updator.Instance.Frame, 49, 50);
    }
}
