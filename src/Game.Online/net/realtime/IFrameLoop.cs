using Game.Core;

namespace Game.Net.Realtime;

/// <summary>The frame loop as the command sender sees it: the current frame, the frame limit it assigns and the lag counter it reads.</summary>
public interface IFrameLoop
{
    int Frame { get; }

    int MaxFrame { get; set; }

    int Lag { get; set; }

    void Add(IUpdate update);
}
