using System.Collections;
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The beginner hints of ordinary battles. A player found idle with AP for a summon twice during the first
/// summons gets later hints too: the summon finger, one merge hint and one power-up hint, each hidden by a
/// hide time polled every frame, so an action report hides its finger on the next frame.
/// </summary>
public partial class TouchGuide : Component
{
    public const float BEGINNER_WAIT = 2f;
    public const float HELP_WAIT = 3f;
    public const float FINGER_SECONDS = 2f;
    public const float MERGE_SECONDS = 4f;
    public const int POWER_UP_AP = 100;

    public GameObject? OpponentMessage;
    public GameObject? PlayerMessage;
    public GameObject? TrySummonMessage;
    public GameObject? MergeMessage;
    public GameObject? SummonFinger;
    public MergeFinger? MergeFinger;
    public GameObject? PowerUpFinger;
    public int summonCount;
    public int mergeCount;
    public int powerUpCount;
    public float summonHideTime;
    public float mergeHideTime;
    public float powerUpHideTime;
    public bool mergeHelpShown;
    public bool powerUpHelpShown;
    public bool trySummonHelpShown;
    public BoardBlock? mergeBlock1;
    public BoardBlock? mergeBlock2;
    public float oppHidetime;
    public float playerhideTime;
    public float trySummonTime;
    public UserGameData? gameData;
    public BoardManager? boardManager;
    public int Beginner;

    public UserGameData? Data => gameData;

    public BoardManager? Board => boardManager;

    public int MergeCount => mergeCount;

    private static float Now => Engine.Time.Now;

    private bool Active => GameObject.ActiveInHierarchy;

    private int Ap => gameData?.ap ?? 0;

    private int SummonAp => gameData?.summonAp ?? int.MaxValue;

    public virtual void Initialize(UserGameData data, BoardManager board)
    {
        gameData = data;
        boardManager = board;
        data.AddEventHandler(UserDataType.AP, OnChangeAP);
        data.OnPowerUp += OnActionPowerUp;
        // Room for its three watches (the waiting checks' and the two fingers') and one ended in the same frame,
        // so its routine list is made before the battle and does not grow in it.
        ReserveRoutines(4);
    }

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Reads the side's AP and cost itself; which hint may start depends on the summons so far.</summary>
    public void OnChangeAP(int ap)
    {
        // A catch-up plays many steps in one frame: a hint's check started there would come due all at once after it.
        if (!Active || Updator.Instance is { FF: true })
        {
            return;
        }
        if (summonCount <= 3)
        {
            if (Ap >= SummonAp && summonHideTime < Now)
            {
                StartCheck(BEGINNER_WAIT, BEGINNER);
            }
        }
        else if (summonCount <= 6)
        {
            if (Beginner >= 2 && Ap >= SummonAp && summonHideTime < Now)
            {
                StartCheck(HELP_WAIT, SUMMON_HELP);
            }
        }
        else if (summonCount is >= 11 and <= 15 && Beginner >= 2 && !powerUpHelpShown && powerUpCount == 0 && Ap >= POWER_UP_AP && powerUpHideTime < Now)
        {
            StartCheck(HELP_WAIT, POWER_UP_HELP);
        }
    }

    // A side the AI plays never reports a summon, so every change of its AP starts a check for the same
    // count. One watch over the waiting checks runs each in the frame its own routine of that wait would
    // have, in the order they were started; the watch ends when none waits.
    private readonly HintChecks checks = new();
    private RoutineTicket checkWatch;
    private Func<int, bool>? checksWaiting;
    private RoutineTicket summonFingerWatch;
    private RoutineTicket powerUpFingerWatch;
    private Func<int, bool>? summonFingerShown;
    private Func<int, bool>? powerUpFingerShown;
    private Action? hideSummonFinger;
    private Action? hidePowerUpFinger;

    private static readonly Action Nothing = () => { };

    private const int BEGINNER = 0;
    private const int SUMMON_HELP = 1;
    private const int POWER_UP_HELP = 2;

    private void StartCheck(float wait, int hint)
    {
        // Checks live only with their watch: those a stopped watch left are dropped, as its routines would have been.
        if (checkWatch.IsDone)
        {
            checks.Clear();
        }
        checks.Push(Engine.Time.TimeAsDouble + wait, hint, summonCount);
        if (checkWatch.IsDone)
        {
            checkWatch = RunWhen(checksWaiting ??= ChecksWaiting, 0, Nothing);
        }
    }

    /// <summary>Runs the checks whose time has come; true while some still wait.</summary>
    private bool ChecksWaiting(int _)
    {
        var now = Engine.Time.TimeAsDouble;
        while (checks.TryTakeDue(now, out var due))
        {
            for (var i = 0; i < due.Times; i++)
            {
                CheckDue(due.Hint, due.Count);
            }
        }
        return checks.Count > 0;
    }

    // A stopped watch drops its waiting checks.
    protected override void OnDisable() => checks.Clear();

    private void CheckDue(int hint, int count)
    {
        switch (hint)
        {
            case BEGINNER:
                BeginnerDue(count);
                break;
            case SUMMON_HELP:
                SummonHelpDue(count);
                break;
            default:
                PowerUpHelpDue(count);
                break;
        }
    }

    private void BeginnerDue(int count)
    {
        if (summonCount == count && Ap >= SummonAp && summonCount <= 3)
        {
            Beginner++;
            if (Active)
            {
                ShowSummonFinger();
            }
        }
    }

    private void SummonHelpDue(int count)
    {
        if (summonCount == count && Ap >= SummonAp && summonCount <= 9 && Active)
        {
            ShowSummonFinger();
        }
    }

    private void PowerUpHelpDue(int count)
    {
        if (summonCount == count && powerUpCount == 0 && Active)
        {
            ShowPowerUpFinger();
        }
    }

    private void ShowSummonFinger()
    {
        summonHideTime = Now + FINGER_SECONDS;
        SummonFinger?.SetActive(true);
        // Every watch of a finger reads the same hide time, so one that still runs stands for a new one.
        if (summonFingerWatch.IsDone)
        {
            summonFingerWatch = RunWhen(summonFingerShown ??= _ => summonHideTime > Now, 0, hideSummonFinger ??= () => SummonFinger?.SetActive(false));
        }
    }

    private void ShowPowerUpFinger()
    {
        powerUpHideTime = Now + FINGER_SECONDS;
        powerUpHelpShown = true;
        PowerUpFinger?.SetActive(true);
        if (powerUpFingerWatch.IsDone)
        {
            powerUpFingerWatch = RunWhen(powerUpFingerShown ??= _ => powerUpHideTime > Now, 0, hidePowerUpFinger ??= () => PowerUpFinger?.SetActive(false));
        }
    }

    private IEnumerator ShowMergeFinger()
    {
        mergeHelpShown = true;
        mergeHideTime = Now + MERGE_SECONDS;
        MergeFinger?.Show(Placement.WorldPosition(mergeBlock1!.GameObject), Placement.WorldPosition(mergeBlock2!.GameObject));
        MergeMessage?.SetActive(true);
        while (mergeHideTime > Now)
        {
            yield return null;
        }
        MergeFinger?.Hide();
        MergeMessage?.SetActive(false);
    }

    /// <summary>
    /// After a summon report: the last mergeable pair in scan order becomes the hint's pair (an earlier
    /// scan's pair stays when this one finds none), and the hint shows once.
    /// </summary>
    public void HelpMerge()
    {
        if (Beginner < 2 || mergeCount != 0 || mergeHelpShown || summonCount is < 7 or > 10 || boardManager is not { } board)
        {
            return;
        }
        for (var x = 0; x < BattleLayout.Board.X; x++)
        {
            for (var y = 0; y < BattleLayout.Board.Y; y++)
            {
                if (board.GetBlock(new Point(x, y)) is { } block && !IsMergeSkill(block) && board.TryMerge(block) is { } target
                    && DBWrapper.GetBlockData(block.Id).AttackDamage != int.MaxValue)
                {
                    (mergeBlock1, mergeBlock2) = (block, target);
                }
            }
        }
        if (mergeHideTime < Now && mergeBlock1 is not null && mergeBlock2 is not null && Active)
        {
            StartCoroutine(ShowMergeFinger());
        }
    }

    private static bool IsMergeSkill(BoardBlock block)
    {
        var skill = DBWrapper.GetBlockData(block.Id).Skill1;
        return skill != 0 && DBWrapper.GetSkillData(skill)?.Condition == SkillCondition.MERGE;
    }

    public void OnActionSummon()
    {
        summonHideTime = Now - 0.01f;
        summonCount++;
        HelpMerge();
    }

    public virtual void OnActionMerge()
    {
        mergeHideTime = Now - 0.01f;
        mergeCount++;
    }

    public void OnActionPowerUp(int id, int power)
    {
        powerUpHideTime = Now - 0.01f;
        powerUpCount++;
    }

    /// <summary>The touch input picked a block; the merge hint hides when it is one of the hinted pair.</summary>
    public virtual void OnActionPickBlock(BoardBlock block)
    {
        if (ReferenceEquals(block, mergeBlock1) || ReferenceEquals(block, mergeBlock2))
        {
            mergeHideTime = Now - 0.01f;
        }
    }
}
