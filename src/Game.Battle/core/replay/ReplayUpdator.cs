using Engine;

namespace Game.Core.Replay;

/// <summary>
/// The replay loop: the game manager holds the recorded commands and plays them in the command phase; it steps always at
/// 20 simulation ms per step, and never steps past the step after the recorded last frame (the one in
/// which the result screen stops a duel).
/// </summary>
public class ReplayUpdator : Updator
{
    public const int FF_WAIT_FRAMES = 500;

    /// <summary>The recorded last frame.</summary>
    public int LastFrame;

    protected override void Awake()
    {
        Instance = this;
        LTime.Reset();
    }

    protected override void Start()
    {
        Frame = 0;
    }

    public override void Resume()
    {
        if (Frame < LastFrame)
        {
            base.Resume();
        }
    }

    public override void UpdateInside(bool ff)
    {
        if (Frame > LastFrame)
        {
            Stop();
            if (!ff)
            {
                time = 0f;
            }
            return;
        }
        base.UpdateInside(ff);
    }

    /// <summary>Steps without real time, waiting a rendered frame after every 500th frame.</summary>
    public override void FastForward(int frame, Action? complete)
    {
        Stop();
        FF = true;
        StartCoroutine(FastForwardRoutine(frame, complete));
    }

    private System.Collections.IEnumerator FastForwardRoutine(int frame, Action? complete)
    {
        while (Frame < frame && Frame <= LastFrame && Failed is null)
        {
            UpdateInside(true);
            if (Frame % FF_WAIT_FRAMES == 0)
            {
                yield return null;
            }
        }
        FF = false;
        Resume();
        complete?.Invoke();
    }
}
