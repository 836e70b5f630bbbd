using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Battle;

/// <summary>
/// The deck selection's time limit: whole seconds left, a second caption once half the time is gone, and at
/// the end the time-up caption and the screen's time-out, until it leaves 3 s after the limit. It keeps its
/// own clock of 20 ms steps of scaled frame time, as the frame updater counts, because the AI scenes hold the
/// updater until both decks are known.
/// </summary>
public class GameStartCountDown : Component
{
    public const int AFTER_LIMIT_MS = 3000;

    public CanvasDeckSelect? DeckSelect;
    public Text? TimeText;
    public GameObject? Text1;
    public GameObject? Text2;
    public GameObject? Text3;
    public Float StartTime;
    public Float timeout;
    public int prevSec = -1;

    private Float clock;
    private float pending;
    private bool running;

    public bool Running => running;

    public Float Elapsed => clock - StartTime;

    protected override void Awake()
    {
        try
        {
            timeout = PlayerInfo.GameType switch
            {
                GameType.DUAL => new Float(DBWrapper.GetConstIntData("BattleDeckSelectLimitTime")),
                GameType.TEAM => new Float(DBWrapper.GetConstIntData("PartyDeckSelectLimitTime")),
                _ => timeout,
            };
        }
        catch (DataException e)
        {
            Log.Warn("GameStartCountDown :: " + e.Message);
        }
    }

    protected override void Start()
    {
        Text1?.SetActive(true);
        Text2?.SetActive(false);
    }

    public void Begin()
    {
        StartTime = clock;
        running = true;
    }

    public void Stop()
    {
        Text1?.SetActive(false);
        Text2?.SetActive(false);
        TimeText?.GameObject.SetActive(false);
        Text3?.SetActive(true);
    }

    protected override void Update()
    {
        pending += Time.DeltaTime;
        while (pending >= Updator.STEP_SECONDS)
        {
            pending -= Updator.STEP_SECONDS;
            clock += new Float(20);
            if (running)
            {
                DoUpdate(new Float(20) / 1000);
            }
        }
    }

    public virtual void DoUpdate(Float interval)
    {
        var left = timeout - Elapsed;
        var remaining = (left / 1000).ToInt();
        if (remaining >= 1)
        {
            if (remaining != prevSec)
            {
                prevSec = remaining;
                TimeText?.SetNumber(remaining);
            }
            if (left < timeout / 2)
            {
                Text1?.SetActive(false);
                Text2?.SetActive(true);
            }
            return;
        }
        if (Elapsed > timeout + new Float(AFTER_LIMIT_MS) && DeckSelect?.LimitReachedEverywhere != false)
        {
            running = false;
            DeckSelect?.LimitPassed();
            return;
        }
        Stop();
        DeckSelect?.SendTimeout();
    }
}
