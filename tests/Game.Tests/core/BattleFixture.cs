using Engine;
using Game.Core.Scene;
using Game.Data;
using Game.Ui.Common;

namespace Game.Tests.Core;

/// <summary>A battle scene built as the scene registry builds it, with its screens and the application's message service.</summary>
internal sealed class BattleFixture : BattleRun
{
    private readonly bool onDevice;

    public BattleFixture(int rank = 2, int seed = 11)
    {
        GameStatics.ResetAll();
        UseStorage();
        Messages = new GameObject("Messages").AddComponent<MessageManager>();
        Messages.GameObject.KeepOnLoad = true;
        MessageManager.Instance = Messages;
        Prepare(rank, seed);
    }

    /// <summary>The battle on a screen device, which gives the fresh statics, the storage and the application root with its messages.</summary>
    internal BattleFixture(Game.Tests.Ui.ScreenDevice device, int rank, int seed)
    {
        onDevice = true;
        Messages = (MessageManager)device.Sys.Message!;
        Prepare(rank, seed);
    }

    private void Prepare(int rank, int seed) => Prepare(rank, seed, BattleScene.Build,
        SceneIndex.DUAL_SINGLE, SceneIndex.TEAM_SINGLE, SceneIndex.DUAL_REPLAY, SceneIndex.TEAM_REPLAY);

    public MessageManager Messages { get; }

    public override void Dispose()
    {
        if (onDevice)
        {
            return;
        }
        GameStatics.ResetAll();
        DeleteStorage();
    }
}
