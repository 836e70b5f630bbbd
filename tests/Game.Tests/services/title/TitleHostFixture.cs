/*
 * Starts the server once before a test class runs and points it at a temporary content folder and
 * its master data; afterwards it stops the server first, so the folder is no longer served when it
 * is removed.
 */
using Game.Tests.Ui;
using GameServer;

namespace Game.Tests.Services.Title;

/// <summary>The stand-in server serving the sample content folder, one per test class.</summary>
public sealed class TitleHostFixture : IAsyncLifetime
{
    public StandInServer Server { get; private set; } = null!;

    public ContentFolder Content { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Content = new ContentFolder();
        Server = await StandInServer.StartAsync();
        Server.ContentRoot = Content.Root;
        Server.MasterData = ContentFolder.MasterData;
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        Content.Dispose();
    }
}
