using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Ui.Battle;

/// <summary>The panel's controls.</summary>
public partial class CanvasLag
{
    public void OnClick()
    {
        BindAI();
        Panel.SetActive(!Panel.ActiveSelf);
    }

    public void OnChangeToggle(bool on)
    {
        Toggle.OnOff(on);
        if (Peer is { } sim)
        {
            sim.IsSimulationEnabled = on;
        }
    }

    public void OnChangeLag(float position)
    {
        var ms = Scale(position, MAX_LAG);
        if (Peer is { } sim)
        {
            sim.IncomingLag = ms;
            sim.OutgoingLag = ms;
            LagText.Value = Format("Lag:{0}", sim.IncomingLag);
        }
        Log.Write("CanvasLag", Format("lag {0}", position) + " -> " + Format("{0}", ms));
    }

    public void OnChangeJit(float position)
    {
        var ms = Scale(position, MAX_JIT);
        if (Peer is { } sim)
        {
            sim.IncomingJitter = ms;
            sim.OutgoingJitter = ms;
            JitText.Value = Format("Jit:{0}", sim.IncomingJitter);
        }
        Log.Write("CanvasLag", Format("jitter {0}", position) + " -> " + Format("{0}", ms));
    }

    public void OnChangeLoss(float position)
    {
        var percent = Scale(position, MAX_LOSS);
        if (Peer is { } sim)
        {
            sim.IncomingLossPercentage = percent;
            sim.OutgoingLossPercentage = percent;
            LossText.Value = Format("Loss:{0}", sim.IncomingLossPercentage);
        }
        Log.Write("CanvasLag", Format("loss {0}", position) + " -> " + Format("{0}", percent));
    }

    /// <summary>The base wait of the kick wait; it applies from the next turn-length change.</summary>
    public void OnChangeWait(float position)
    {
        PUNManager.WaitTime = Scale(position, MAX_WAIT);
        WaitText.Value = Format("Wait:{0}", PUNManager.WaitTime);
    }

    public void OnClickKick() => PUNManager.KickOppentEditor();

    public void AiTogglePlayer()
    {
        ToggleAI.OnOff(!ToggleAI.on);
        PlayerInfo.AIPlay = ToggleAI.on;
        BindAI();
        if (ToggleAI.on)
        {
            AIPlayer?.Resume();
        }
        else
        {
            AIPlayer?.Stop();
        }
    }

    public void OnClickAiPlayerUp() => AIPlayer?.SetLevel(AIPlayer.Level + 1);

    public void OnClickAiPlayerDown() => AIPlayer?.SetLevel(AIPlayer.Level - 1);

    public void AiPlayerChanged(int level)
    {
        PlayerInfo.AILV = level;
        AIPlayerLevel.Value = Format("{0}", level);
    }

    public void LoopToggle()
    {
        ToggleLoop.OnOff(!ToggleLoop.on);
        PlayerInfo.Regame = ToggleLoop.on ? -1 : 0;
    }

    private void BindAI()
    {
        if (AIPlayer is not null || PUNManager.GameManager?.AIPlayer is not { } ai)
        {
            return;
        }
        AIPlayer = ai;
        ai.SetLevel(PlayerInfo.AILV);
        ai.LevelChanged += AiPlayerChanged;
    }

    /// <summary>A slider position 0..1 to 0..max, cut to a whole number.</summary>
    public static int Scale(float position, int max) => (int)(Math.Clamp(position, 0f, 1f) * max);
}
