using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

/// <summary>
/// A phone in the lobby whose start button leads into the tutorial scene; helpers that play the script the
/// way a player does, through the screen driver.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    public const string CANVAS = "Battle/CanvasTutorial";

    private readonly LobbyNavigationFixture lobby;

    public TutorialRun(string testName, bool account = true)
    {
        lobby = new LobbyNavigationFixture(testName);
        if (account)
        {
            lobby.Device.SeedAccount();
        }
        EngineRandom.SetSeed(5);
        SceneManager.Register((int)SceneIndex.TUTORIAL, i => BattleScene.Build((SceneIndex)i));
        SceneManager.Register((int)SceneIndex.LOBBY, i => LobbyLoads++);
    }

    public ScreenDevice Device => lobby.Device;

    public global::Tests.Shared.Screens.ScreenDriver Screen => lobby.Device.Screen;

    public int LobbyLoads { get; private set; }

    public TutorialManager Manager => (TutorialManager)GameManager.Instance!;

    public CanvasTutorial Canvas => Screen.Find(CANVAS).GetComponent<CanvasTutorial>()!;

    public BoardManager PlayerBoard => Manager.PlayerBoardManager;

    public BoardManager OpponentBoard => Manager.OpponentBoardManager;

    /// <summary>From the lobby's start button with the first-battle checker on, into the tutorial's first frame.</summary>
    public void Enter()
    {
        Screen.Find("Lobby/LobbyManager/TutoChecker").SetActive(true);
        Screen.Click("ButtonStartDuel");
        Screen.RunFrames(3);
    }

    public string Panel(int step) => CANVAS + "/Panels/" + CanvasTutorial.PanelName(step);

    /// <summary>Frames until the step's panel shows.</summary>
    public void UntilPanel(int step, float seconds = 30f) => Until(() => Screen.IsShown(Panel(step)), seconds, "panel " + step);

    public void Until(Func<bool> done, float seconds, string what)
    {
        for (var t = 0f; !done(); t += global::Tests.Shared.Screens.ScreenDriver.FRAME)
        {
            if (t > seconds)
            {
                throw new Xunit.Sdk.XunitException(what + " did not come in " + seconds + " s (step " + Canvas.currentIndex + ")");
            }
            Screen.RunFrames(1);
        }
    }

    private void Reach(int step)
    {
        UntilPanel(step);
        BeforeStep?.Invoke(step);
    }

    /// <summary>Waits for the panel of the step, then taps its next control.</summary>
    public void Next(int step, string control = "Next")
    {
        Reach(step);
        Screen.Click(Panel(step) + "/" + control);
    }

    /// <summary>Presses the summon control until the player's AP is spent, as the AP-driven steps ask.</summary>
    public int SummonUntilSpent()
    {
        var presses = 0;
        Screen.RunFor(0.5f);
        while (Manager.playerGameData.ap > 0 && presses < 10)
        {
            Screen.Click("Battle/SummonButton");
            presses++;
            Screen.RunFor(0.4f);
        }
        return presses;
    }

    /// <summary>Presses the board block's touch area and holds it until the block's panel has risen and the script moved on.</summary>
    public void HoldBlockInfo()
    {
        Reach(CanvasTutorial.INFO_STEP);
        var at = Screen.CentreOf(Panel(CanvasTutorial.INFO_STEP) + "/Hold");
        Screen.Press(at);
        Until(() => Canvas.currentIndex > CanvasTutorial.INFO_STEP, 5f, "the block panel");
        Screen.Release(at);
    }

    /// <summary>Drags the pictured block by <paramref name="dx"/>, <paramref name="dy"/> world units off the target and drops it.</summary>
    public void DragPicture(float dx, float dy)
    {
        Reach(CanvasTutorial.MERGE_STEP);
        var panel = Panel(CanvasTutorial.MERGE_STEP);
        var target = Engine.Placement.WorldPosition(Screen.Find(panel + "/Block2"));
        var from = Screen.CentreOf(panel + "/Block1");
        Screen.Press(from);
        var camera = Engine.Camera.Main!;
        var to = camera.WorldToScreenPoint(new Engine.Vector2(target.X + dx, target.Y + dy));
        Screen.Drag(new Engine.Vector2((from.X + to.X) / 2f, (from.Y + to.Y) / 2f));
        Screen.Drag(to);
        Screen.Release(to);
        Screen.RunFrames(1);
    }

    /// <summary>Runs before each panel control is used, with the step: tests look at the battle there.</summary>
    public Action<int>? BeforeStep { get; set; }

    /// <summary>Steps 0 to 26 as a player plays them; returns the presses of the three AP-driven steps.</summary>
    public int[] PlayScript() => PlayTo(27);

    /// <summary>Plays the steps before <paramref name="step"/>; returns the presses of the AP-driven steps among them.</summary>
    public int[] PlayTo(int step)
    {
        var presses = new List<int>();
        for (var k = 0; k < step; k++)
        {
            if (k is 6 or 13 or 23)
            {
                presses.Add(SummonUntilSpent());
                continue;
            }
            PlayStep(k);
        }
        return [.. presses];
    }

    private void PlayStep(int step)
    {
        switch (step)
        {
            case CanvasTutorial.INFO_STEP:
                HoldBlockInfo();
                break;
            case CanvasTutorial.UPGRADE_STEP:
                Next(step, "Upgrade");
                break;
            case CanvasTutorial.LINK_NEXT_STEP:
                Reach(step);
                Screen.RunFor(1.1f);
                Screen.Click(Panel(step) + "/ButtonNext");
                break;
            case CanvasTutorial.MERGE_STEP:
                DragPicture(0f, 0f);
                break;
            case CanvasTutorial.BONUS_NEXT_STEP:
                Reach(step);
                Screen.RunFor(1.1f);
                Screen.Click(Panel(step) + "/ButtonNext2");
                break;
            default:
                Next(step);
                break;
        }
    }

    public List<(int X, int Y, int Id, int Level)> Blocks(BoardManager board)
    {
        var list = new List<(int, int, int, int)>();
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                if (board.GetBlock(new Point(x, y)) is { } b)
                {
                    list.Add((x, y, b.Id, b.Level));
                }
            }
        }
        return list;
    }

    public void Dispose()
    {
        Engine.Time.TimeScale = 1f;
        lobby.Dispose();
    }
}
