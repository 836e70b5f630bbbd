using System.Collections;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>
/// The lobby's lessons for a new account: the first-battle checker, the battle finger, and the step
/// overlays of the mission board and of the first class up, chosen afresh at every lobby start from
/// the account and the server's event schedule.
/// </summary>
public partial class ButtonTutorial : Component
{
    public const string EVENT_ID = "TutorialMissionEventBoard";
    public const string EVENT_LAST_VIEW = "TutorialDisabledEventBoard";

    public static ButtonTutorial? Instance;

    static ButtonTutorial() => Net.Realtime.PhotonLobby.BackAtMenu += static () => Instance?.ShowEventBattle();

    public LobbyManager? mgrLobby;
    public GameObject? BattleButton;
    public GameObject? TutoButton;
    public GameObject? Checker;
    public GameObject? Blocker;
    public GameObject? objBattleFinger;
    public GameObject? objEventTutorial;
    public GameObject[] stepEventTutorial = [];
    public GameObject[] btnEventTutorial = [];
    public GameObject? objLevelupTutorial;
    public GameObject? tranLevelupTutorial;
    public GameObject[] stepLevelupTutorial = [];
    public GameObject[] btnLevelupTutorial = [];
    public GameObject? objLevlupTutoMenu5;
    public GameObject? objLevlupTutoMenu4;
    public ButtonTutorialEventTake? eventTake;
    public Text? txtUserName;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        objEventTutorial?.SetActive(false);
        objLevelupTutorial?.SetActive(false);
        HideAll(stepEventTutorial);
        HideAll(stepLevelupTutorial);
        objLevlupTutoMenu4?.SetActive(false);
        objLevlupTutoMenu5?.SetActive(true);
        eventTake?.Init();
        StartCoroutine(ShowRoutine());
    }

    /// <summary>One of the three step overlays is on screen (the back key then asks to quit, and no guide book opens).</summary>
    public bool IsOverlayShown() => objEventTutorial is { ActiveSelf: true } || objLevelupTutorial is { ActiveSelf: true } || eventTake?.IsShown == true;

    public bool IsEventTutorial() => User.battleinfo.rank == 1 && TutorialBlockClass() < DBWrapper.GetConstIntData("TutorialClassUpBlockLevel");

    public bool IsLevelupTutorial() => IsEventTutorial()
        && Inventory.GetCount(DBWrapper.GetConstIntData("TutorialClassUpBlock")) >= DBWrapper.GetConstIntData("TutorialClassUpBlockCount")
        && (User.user?.gold ?? 0) >= DBWrapper.GetConstIntData("TutorialClassUpBlockGold");

    /// <summary>Whether a lobby tutorial is pending; the mission overlays follow when the schedule answers.</summary>
    public virtual bool CheckTutorial()
    {
        objBattleFinger?.SetActive(false);
        if (HasPlaceholderName())
        {
            return true;
        }
        try
        {
            if (IsEventTutorial())
            {
                NetworkManager.Instance?.EventSchedule(new RequestDefault(), OnEventSchedule);
                return true;
            }
            CheckBattleFinger();
        }
        catch (DataException e)
        {
            Log.Warn("ButtonTutorial :: " + e.Message);
        }
        return false;
    }

    public void OnclickCheck() => ToggleChecker();

    public void ClickSkip()
    {
        ToggleChecker();
        Prefs.SetInt(PrefsType.TUTORIAL, 1);
        Prefs.Save();
        if (HasPlaceholderName() && Prefs.GetInt(PrefsType.TUTORIAL) == 1)
        {
            LoginManager.Instance?.Nickname?.SetActive(true);
        }
    }

    private static bool HasPlaceholderName() => User.user?.username.Contains('&', StringComparison.Ordinal) ?? false;

    /// <summary>The class of the account's tutorial block; a block not owned counts as class 0, still to be raised.</summary>
    private static int TutorialBlockClass() => User.GetBlock(DBWrapper.GetConstIntData("TutorialClassUpBlock"))?.blockclass ?? 0;

    private IEnumerator ShowRoutine()
    {
        while (User.user is null)
        {
            yield return null;
        }
        if (TutoButton is not null && BattleButton is not null)
        {
            Placement.SetWorldPosition(TutoButton, Placement.WorldPosition(BattleButton));
            Placement.Of(TutoButton).Size = Placement.Of(BattleButton).Size;
        }
        SetChecker(HasPlaceholderName() && Prefs.GetInt(PrefsType.TUTORIAL) == 0);
        CheckTutorial();
    }

    private void ToggleChecker() => SetChecker(Checker is not { ActiveSelf: true });

    /// <summary>The checker with what belongs to it: the blocker, the tutorial button over it and the skip control.</summary>
    private void SetChecker(bool on)
    {
        Checker?.SetActive(on);
        Blocker?.SetActive(on);
        TutoButton?.SetActive(on);
        SkipControl?.SetActive(on);
    }

    /// <summary>The first group of the tutorial board decides; tables that cannot answer start nothing.</summary>
    private void OnEventSchedule(Response? response)
    {
        try
        {
            var board = DBWrapper.GetConstData(EVENT_ID);
            if ((response as ResponseEventSchedule)?.Groups.FirstOrDefault(g => string.Equals(g.BoardID, board, StringComparison.Ordinal)) is not { } group)
            {
                Log.Write("ButtonTutorial", "no schedule of the board " + board);
                return;
            }
            Log.Write("ButtonTutorial", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"StartTutorial {group.Level} {group.RewardLevel}"));
            StartTutorial(group.Level, group.RewardLevel);
        }
        catch (DataException e)
        {
            Log.Warn("ButtonTutorial :: " + e.Message);
        }
    }

    private void CheckBattleFinger()
    {
        if (Blocker is { ActiveSelf: true })
        {
            return;
        }
        objBattleFinger?.SetActive(User.battleinfo.win + User.battleinfo.lose < DBWrapper.GetConstIntData("BattlePalyGuideCount"));
    }

    private static void HideAll(GameObject[] steps)
    {
        foreach (var step in steps)
        {
            step.SetActive(false);
        }
    }
}
