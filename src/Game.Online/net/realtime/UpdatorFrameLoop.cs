/*
 * Passes every read, write and registration straight to the given updater and holds no state, so
 * changes made here act on the battle itself.
 */
using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The battle scene's frame updater behind <see cref="IFrameLoop"/>.</summary>
public sealed class UpdatorFrameLoop(Updator updator) : IFrameLoop
{
    public int Frame => updator.Frame;

    public int MaxFrame
    {
        get => updator.MaxFrame;
        set => updator.MaxFrame = value;
    }

    public int Lag
    {
        get => updator.Lag;
        set => updator.Lag = value;
    }

    public void Add(IUpdate update) => updator.Add(update);
}
