using Engine;
using Game.Battle.Skills;
using Game.Data;
using Game.Net.Realtime;
using Game.Ui.Common;

namespace Game.Core;

/// <summary>
/// The replay loop: plays one recorded command list in frame order in the command phase, always at
/// 20 simulation ms per step, and never steps past the step after the recorded last frame (the one in
/// which the result screen stops a duel).
/// </summary>
public class ReplayUpdator : Updator
{
    public const int FF_WAIT_FRAMES = 500;

    public IMultiGameManager? gameManager;
    public readonly List<Message> messages = [];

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
        gameManager ??= GameManager.Instance as IMultiGameManager;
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

    /// <summary>Only the front of the list is examined: a recorded list is in frame order.</summary>
    protected override void PlayCommands()
    {
        while (messages.Count > 0 && messages[0].Frame == Frame)
        {
            var m = messages[0];
            messages.RemoveAt(0);
            PlayMessage(m);
        }
    }

    private void PlayMessage(Message m)
    {
        var player = m.Player ? PlayerType.PLAYER : PlayerType.OPPONENT;
        switch ((CommandType)m.Command)
        {
            case CommandType.SUMMON:
                gameManager?.SummonBlock(player, m.Param1, m.Param2, false);
                break;
            case CommandType.MERGE:
                gameManager?.Merge(player, m.Param1, m.Param2);
                break;
            case CommandType.UPGRADE:
                gameManager?.PowerUp(player, m.Param1, false);
                break;
            case CommandType.SKILL:
                gameManager?.Skill(player, (SkillCommandType)m.Param1, m.Param2, m.Param3);
                break;
            case CommandType.SURRENDER:
                if (!FF)
                {
                    MessageManager.Instance?.ShowError(
                        Text(m.Player ? ConstStrings.TXT_BATTLE_PLAYER_SURRENDER : ConstStrings.TXT_BATTLE_OPPONENT_SURRENDER), null);
                }
                gameManager?.EndGame(m.Player ? PlayerType.OPPONENT : PlayerType.PLAYER);
                break;
        }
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

    private static string Text(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException)
        {
            return key;
        }
    }
}
