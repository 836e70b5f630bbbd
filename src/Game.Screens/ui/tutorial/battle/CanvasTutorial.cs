using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Battle;

namespace Game.Ui.Tutorial.Battle;

/// <summary>
/// The first battle's script: a fixed list of steps, each freezing or resuming the battle, granting AP,
/// placing blocks and monsters and showing its panel; a panel control, spent AP or the last scripted
/// monster's death moves it on, and free play follows.
/// </summary>
public partial class CanvasTutorial : Component
{
    public const float ZOOM_SECONDS = 0.4f;
    public const float DEFAULT_SKIP_SPEED = 3f;
    public const string SKIP_SPEED_KEY = "TutorialIngameSkipSpeed";
    public const int FREE_PLAY_AP = 1000;

    public Camera? Camera;
    public CanvasIngameInfo? CanvasIngameInfo;
    public PuzzleAction PlayerPuzzleAction = null!;
    public PuzzleAction OpponentPuzzleAction = null!;
    public InputHandler? Input;
    public TutorialManager TutorialManager = null!;
    public BoardManager PlayerBoardManager = null!;
    public BoardManager OpponentBoardManager = null!;
    public TutorialMonsterManager OpponentMonsterManager = null!;
    public TutorialMonsterManager PlayerMonsterManager = null!;
    public GameObject? ButtonLobby;
    public GameObject Canvas = null!;
    public GameObject Finger = null!;
    public GameObject BoardBlocker = null!;
    public GameObject SummonBlocker = null!;
    public Button ButtonNext = null!;
    public Button ButtonNext2 = null!;
    public GameObject Touch = null!;
    public GameObject Touch2 = null!;
    public GameObject btnSkip = null!;
    public GameObject btnSkipFast = null!;
    public Text txtSkipFast = null!;
    public float skipSpeed;
    public GameObject Progress = null!;
    public Text Round = null!;
    public int version = 1;
    public int currentIndex = -1;
    public GameObject[] children = [];
    public int routineIndex;
    private readonly List<Func<IEnumerator>> stepRoutines = [];

    // The blocks the script hid for a lesson's pictures; shown again once their merge has run.
    private readonly List<BoardBlock> hiddenBlocks = [];

    public int StepCount => stepRoutines.Count;

    protected override void Awake()
    {
        FillSteps();
        children = [.. Canvas.Children];
        if (Input is not null)
        {
            Input.Enabled = false;
        }
        btnSkip.SetActive(false);
        btnSkipFast.SetActive(false);
        skipSpeed = SkipSpeed();
        txtSkipFast.Value = "x" + ((int)MathF.Floor(skipSpeed)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The constant is in ten-thousandths; without it (or without the constants) fast-forward runs three times as fast.</summary>
    public static float SkipSpeed()
    {
        int value;
        try
        {
            value = DBWrapper.GetConstIntDataCheck(SKIP_SPEED_KEY);
        }
        catch (DataException)
        {
            value = -1;
        }
        return value == -1 ? DEFAULT_SKIP_SPEED : value * 0.0001f;
    }

    protected override void Start()
    {
        CanvasIngameInfo ??= Input?.Info as CanvasIngameInfo;
        if (TutorialManager.Failed)
        {
            // The battle could not be set up: its result shows why, and only the skip is left.
            return;
        }
        PlayTutorial();
        Round.Value = RoundText(1);
        SetProgress(1);
    }

    /// <summary>A caption that cannot be read shows its key, as the battle's own round caption does.</summary>
    private static string RoundText(int round)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_ROUND"), round);
        }
        catch (Exception e) when (e is DataException or FormatException)
        {
            Log.Warn("CanvasTutorial :: " + e.Message);
            return "TXT_ROUND";
        }
    }

    /// <summary>Hides every panel and the finger, then starts the next step with its panel's index.</summary>
    public void PlayTutorial()
    {
        foreach (var panel in children)
        {
            panel.SetActive(false);
        }
        Finger.SetActive(false);
        currentIndex++;
        if (routineIndex >= stepRoutines.Count)
        {
            // Past the last step there is nothing more to show.
            return;
        }
        StartCoroutine(stepRoutines[routineIndex++]());
    }

    public void OnClickNext() => PlayTutorial();

    /// <summary>Counts as done for a signed-in account, then leaves for the lobby.</summary>
    public void ClickSkip()
    {
        StoreDone();
        Engine.Time.TimeScale = 1f;
        Sys.Instance?.LoadScene(SceneIndex.LOBBY);
    }

    public void ClickSkipFast()
    {
        btnSkipFast.SetActive(false);
        Engine.Time.TimeScale = skipSpeed;
    }

    private static void StoreDone()
    {
        if (User.user is null)
        {
            return;
        }
        Prefs.SetInt(PrefsType.TUTORIAL, 1);
        Prefs.Save();
    }

    /// <summary>Holds the simulation still; the panels, waits and delayed commands run on.</summary>
    private void GameStop()
    {
        Updator.Instance?.Stop();
        btnSkipFast.SetActive(false);
        Engine.Time.TimeScale = 1f;
        Log.Write("GameStop");
    }

    private void GameResume()
    {
        Updator.Instance?.Resume();
        btnSkipFast.SetActive(true);
        Log.Write("GameResume");
    }

    /// <summary>Through the manager, which records each pause and resume for the battle's replay.</summary>
    private void PauseCrushes(bool player, bool opponent) => SetCrushes(player, opponent, false);

    private void ResumeCrushes(bool player, bool opponent) => SetCrushes(player, opponent, true);

    private void SetCrushes(bool player, bool opponent, bool running)
    {
        if (player)
        {
            TutorialManager.SetCrushes(PlayerType.PLAYER, running);
        }
        if (opponent)
        {
            TutorialManager.SetCrushes(PlayerType.OPPONENT, running);
        }
    }

    /// <summary>A camera move and zoom, linear over its time on the scaled clock; sizes are relative to the base size.</summary>
    private IEnumerator Zoom(Vector2 position, float size, float time)
    {
        if (Camera is null)
        {
            yield break;
        }
        var place = Placement.Of(Camera.GameObject);
        var (fromPosition, fromSize) = (place.LocalPosition, Camera.OrthographicSize);
        var targetSize = size * Game.Ui.Battle.BattleView.CAMERA_SIZE;
        var t = 0f;
        while (t < 1f)
        {
            t += Engine.Time.DeltaTime / time;
            if (t >= 1f)
            {
                break;
            }
            place.LocalPosition = new Vector2(fromPosition.X + (position.X - fromPosition.X) * t, fromPosition.Y + (position.Y - fromPosition.Y) * t);
            Camera.OrthographicSize = fromSize + (targetSize - fromSize) * t;
            yield return null;
        }
        place.LocalPosition = position;
        Camera.OrthographicSize = targetSize;
    }

    /// <summary>Reports progress k (1 to 4) and shows its marker.</summary>
    public void SetProgress(int k)
    {
        var code = (k * 10 - 10).ToString("000", CultureInfo.InvariantCulture);
        var ver = version.ToString(CultureInfo.InvariantCulture);
        AFEvent.Send("tutorial_ver" + ver + "_" + code, "tutorial_ver", ver, "tutorial_id", code);
        var markers = Progress.Children;
        for (var i = 0; i < markers.Count; i++)
        {
            markers[i].SetActive(i == k - 1);
        }
    }

    /// <summary>The AP-driven steps move on once the player has spent every AP on summons.</summary>
    private void ApEvent(int ap)
    {
        if (ap != 0)
        {
            return;
        }
        SummonBlocker.SetActive(true);
        Finger.SetActive(false);
        TutorialManager.playerGameData.RemoveEventHandler(UserDataType.AP, ApEvent);
        PlayTutorial();
    }

    private void WaitForSpentAp()
    {
        TutorialManager.playerGameData.AddEventHandler(UserDataType.AP, ApEvent);
        Finger.SetActive(true);
        SummonBlocker.SetActive(false);
    }

    private void CloseEvent(Point p)
    {
        PlayerBoardManager.OnCreateBlock -= CloseEvent;
        Finger.SetActive(false);
    }

    private void ShowPanel()
    {
        if (currentIndex >= 0 && currentIndex < children.Length)
        {
            children[currentIndex].SetActive(true);
        }
    }

    private void HideBlock(Point cell)
    {
        if (PlayerBoardManager.GetBlock(cell) is { } block)
        {
            block.GameObject.SetActive(false);
            hiddenBlocks.Add(block);
        }
    }

    /// <summary>
    /// The script's merge of two board points. A block that the merge left on the board (the target, or both
    /// when they could not merge) is shown again, so no block stays invisible in free play.
    /// </summary>
    private IEnumerator MergeAt((Point From, Point To) cells)
    {
        var from = PlayerBoardManager.GetBlock(cells.From);
        var to = PlayerBoardManager.GetBlock(cells.To);
        if (from is not null && to is not null)
        {
            PlayerBoardManager.Merge(from, to);
        }
        yield return Wait.Seconds(TutorialManager.PLAYER_COMMAND_DELAY + 0.05f);
        ShowHiddenBlocks();
    }

    private void ShowHiddenBlocks()
    {
        foreach (var block in hiddenBlocks)
        {
            if (block.IsAlive && PlayerBoardManager.GetBlock(block.Point) == block)
            {
                block.GameObject.SetActive(true);
            }
        }
        hiddenBlocks.Clear();
    }

    /// <summary>The death of the player-side monster of the last scripted step starts free play, whatever step is current.</summary>
    private void OnLastMonsterDied(Monster monster) => StartCoroutine(StartFreePlay());

    private IEnumerator StartFreePlay()
    {
        yield return Wait.Seconds(2f);
        BoardBlocker.SetActive(false);
        SummonBlocker.SetActive(false);
        if (Input is not null)
        {
            Input.Enabled = true;
        }
        TutorialManager.AddPlayerAP(FREE_PLAY_AP);
        Round.Value = RoundText(2);
        TutorialManager.StartBattle();
        yield return Wait.Seconds(1f);
        StoreDone();
        Finger.SetActive(true);
        SetProgress(4);
        var panel = currentIndex >= 0 && currentIndex < children.Length ? children[currentIndex] : null;
        panel?.SetActive(true);
        yield return Wait.Seconds(3f);
        panel?.SetActive(false);
        btnSkipFast.SetActive(false);
        Engine.Time.TimeScale = 1f;
        PlayTutorial();
    }

    private IEnumerator HideFinger()
    {
        yield return Wait.Seconds(2f);
        Finger.SetActive(false);
    }
}
