using System.Collections;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Net.Realtime.Match;

/// <summary>
/// The frame loop of networked battles: it steps only while the frame is below the limit the realtime link
/// allows, counts the rendered frames it had to wait, and plays both sides' commands at their stamped frame,
/// the master's first (the game manager's command phase). After a rejoin it fast-forwards through the
/// peer's history.
/// </summary>
public class LockstepUpdator : Updator
{
    /// <summary>A reconnect replays the history in about this many rendered frames, so the progress can be drawn.</summary>
    public const int FF_STEPS = 80;

    /// <summary>The gate every command passes on its way to the game manager's queue.</summary>
    public LockstepCommandPath? Path;

    private bool single;

    /// <summary>The battle scene's loop when it is a lockstep one.</summary>
    public static LockstepUpdator? Current => Instance as LockstepUpdator;

    public bool IsSingle => single;

    /// <summary>Alone in the room (the opponent kicked or gone), the loop steps without the frame limit.</summary>
    public void Single(bool single) => this.single = single;

    /// <summary>Rendered frames spent at the frame limit since the scene started (the lag counter is read and cleared by the sender).</summary>
    public int Waits { get; private set; }

    protected override void Start()
    {
        Frame = 0;
        Stop();
    }

    /// <summary>Real time accumulates only while the loop may step; at the limit each rendered frame counts as lag.</summary>
    protected override void Update()
    {
        if (stop)
        {
            return;
        }
        if (Frame < maxFrame || single)
        {
            time += Engine.Time.DeltaTime;
            while (time >= STEP_SECONDS && !stop)
            {
                UpdateInside(false);
                if (Frame >= maxFrame && !single)
                {
                    Lag++;
                    Waits++;
                    break;
                }
            }
        }
        else
        {
            Lag++;
            Waits++;
        }
    }

    public override void Reset()
    {
        base.Reset();
        GameManager.Instance?.ClearCommands();
    }

    /// <summary>Own inputs (flag set) and the peer's alike; the peer's are checked at the boundary first.</summary>
    public void AddMessage(Message message)
    {
        if (Path is null)
        {
            GameManager.Instance?.AddCommands([BattleCommand.FromMessage(message)]);
        }
        else if (message.Player)
        {
            Path.QueueOwn(message);
        }
        else
        {
            Path.ReceivePeer(message);
        }
    }

    public void FastForward(AllMessage messages, Action<int>? progress, Action? complete)
    {
        FF = true;
        StartCoroutine(FastForwardRoutine(messages, progress, complete));
    }

    private IEnumerator FastForwardRoutine(AllMessage all, Action<int>? progress, Action? complete)
    {
        var d = (int)MathF.Round(all.CurrentFrame / (float)FF_STEPS, MidpointRounding.ToEven);
        foreach (var m in all.MessageList)
        {
            AddMessage(m);
        }
        while (Frame < all.CurrentFrame && Failed is null)
        {
            UpdateInside(true);
            if (d != 0 && Frame % d == 0)
            {
                var p = Frame / d;
                var shown = p < FF_STEPS ? p + 20 : 100;
                Notices.Current?.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 3, shown);
                progress?.Invoke(shown);
                yield return null;
            }
        }
        FF = false;
        Resume();
        complete?.Invoke();
    }
}
