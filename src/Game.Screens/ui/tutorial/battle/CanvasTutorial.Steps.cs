/*
 * Scripts the first battle as coroutines that PlayTutorial starts one at a time, by their position
 * in the list FillSteps builds. A step usually sets up boards, monsters or AP and then calls
 * ShowPanel, which reads currentIndex at that moment. The step stays current until a panel
 * control, spent AP or the last monster's death leads to PlayTutorial again. Battle state carries
 * over: a simulation stopped or crushes paused in one step stay so until a later one resumes them,
 * so moving a step changes what its neighbours start from.
 */
using System.Collections;
using Engine;
using Game.Core;
using Game.Ui.Battle;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The 29 steps in order; step k shows panel k.</summary>
public partial class CanvasTutorial
{
    /// <summary>The zoom shows the player's puzzle grid where the battle draws it, about a screen wide.</summary>
    private static readonly Vector2 PuzzleView = BattleView.PuzzleCentre;
    /// <summary>
    /// Relative to BattleView.CAMERA_SIZE: 0.3 shows three tenths of the base height, so things
    /// look about 3.3 times larger, and a size of 1 restores the normal view.
    /// </summary>
    private const float PUZZLE_ZOOM = 0.3f;

    /// <summary>
    /// Positions must agree with the step constants and the panels: ShowBlockInfo sits at index 8,
    /// which is INFO_STEP, whose panel holds the block trigger. An inserted entry shifts the later
    /// routines against their panels.
    /// </summary>
    private void FillSteps() => stepRoutines.AddRange(
    [
        Welcome, FirstBlock, FirstSummon, FirstMatch, ZoomPuzzle1, ZoomBackFromPuzzle1, CreateMoreBlocks, ZoomPuzzle2,
        ShowBlockInfo, KillAllMonsters, Upgrade1, Upgrade2, Upgrade3, CreateMoreBlocks2, Link1, Link3, Merge1, Merge2,
        Merge3, Merge4, Bonus1, Bonus2, Boss1, CreateMoreBlocks3, MergeOther1, MergeOther2, MergeOther3, MergeOther4,
        FreePlayMessage,
    ]);

    private static WaitForSeconds Seconds(float s) => Wait.Seconds(s);

    private void Monster(int id, int hp)
    {
        OpponentMonsterManager.Summon(id, hp);
        PlayerMonsterManager.Summon(id, hp);
    }

    private IEnumerator Welcome()
    {
        yield return Seconds(1f);
        ShowPanel();
    }

    private IEnumerator FirstBlock()
    {
        Monster(2032, 30);
        // No GameResume has run yet to show this button, so the step does it; GameStop below hides
        // it and resets the speed.
        btnSkipFast.SetActive(true);
        yield return Seconds(0.5f);
        Monster(2032, 30);
        yield return Seconds(1f);
        TutorialManager.AddOpponentAP(100);
        for (var i = 0; i < 4; i++)
        {
            OpponentBoardManager.Summon();
        }
        yield return Seconds(2.5f);
        PauseCrushes(false, true);
        ShowPanel();
        GameStop();
    }

    private IEnumerator FirstSummon()
    {
        TutorialManager.AddPlayerAP(10);
        Finger.SetActive(true);
        ShowPanel();
        yield break;
    }

    private IEnumerator FirstMatch()
    {
        GameResume();
        // The player's crushes stay off until ZoomBackFromPuzzle1 resumes them, so the board holds
        // still through the zoomed panel.
        PauseCrushes(true, false);
        PlayerBoardManager.Summon();
        yield return Seconds(1f);
        GameStop();
        ShowPanel();
    }

    private IEnumerator ZoomPuzzle1()
    {
        yield return Zoom(PuzzleView, PUZZLE_ZOOM, ZOOM_SECONDS);
        ShowPanel();
    }

    private IEnumerator ZoomBackFromPuzzle1()
    {
        yield return Zoom(Vector2.Zero, 1f, ZOOM_SECONDS);
        GameResume();
        ResumeCrushes(true, false);
        yield return Seconds(3f);
        PauseCrushes(true, true);
        // Runs before GameStop, so six monsters per side enter half a second apart, over three
        // seconds of moving battle.
        for (var i = 0; i < 6; i++)
        {
            yield return Seconds(0.5f);
            Monster(2032, 60);
        }
        TutorialManager.AddPlayerAP(90);
        ShowPanel();
        Finger.SetActive(true);
        GameStop();
    }

    private IEnumerator CreateMoreBlocks()
    {
        PlayerBoardManager.Summon();
        // The routine ends here but the step stays current: ApEvent calls PlayTutorial when the
        // player's AP reaches exactly 0, since panel 6 has no control.
        WaitForSpentAp();
        yield break;
    }

    /// <summary>
    /// Leaves the camera where it is; only the opponent's board changes before the panel shows.
    /// </summary>
    private IEnumerator ZoomPuzzle2()
    {
        TutorialManager.AddOpponentAP(110);
        OpponentBoardManager.Summon();
        OpponentBoardManager.Summon();
        yield return Seconds(1f);
        ShowPanel();
    }

    private IEnumerator ShowBlockInfo()
    {
        ShowPanel();
        yield break;
    }

    private IEnumerator KillAllMonsters()
    {
        CanvasIngameInfo?.Off();
        yield return Zoom(Vector2.Zero, 1f, ZOOM_SECONDS);
        GameResume();
        ResumeCrushes(true, true);
        yield return Seconds(5f);
        PauseCrushes(true, true);
        SetProgress(2);
        Monster(2031, 200);
        // The sides differ on purpose of the numbers: the loop adds 4 x 130 = 520 HP to the
        // player's side and 4 x 70 = 280 to the opponent's.
        for (var i = 0; i < 4; i++)
        {
            yield return Seconds(0.5f);
            PlayerMonsterManager.Summon(2030, 130);
            OpponentMonsterManager.Summon(2030, 70);
        }
        ShowPanel();
        GameStop();
    }

    private IEnumerator Upgrade1()
    {
        ShowPanel();
        yield break;
    }

    private IEnumerator Upgrade2()
    {
        ShowPanel();
        yield break;
    }

    private IEnumerator Upgrade3()
    {
        yield return Seconds(1f);
        // Granted for the next step, CreateMoreBlocks2, which waits until all of it is spent.
        TutorialManager.AddPlayerAP(110);
        Finger.SetActive(true);
        ShowPanel();
    }

    private IEnumerator CreateMoreBlocks2()
    {
        Finger.SetActive(true);
        PlayerBoardManager.Summon();
        WaitForSpentAp();
        yield break;
    }

    private IEnumerator Link1()
    {
        yield return Seconds(1f);
        ShowPanel();
    }

    private IEnumerator Link3()
    {
        Finger.SetActive(false);
        ShowPanel();
        // The button is built non-interactable, so the panel stays up for at least this second
        // before a tap can move it on.
        yield return Seconds(1f);
        ButtonNext.Interactable = true;
        Touch.SetActive(true);
    }

    private IEnumerator Merge1()
    {
        SetProgress(3);
        GameResume();
        ResumeCrushes(true, true);
        yield return Seconds(5f);
        PauseCrushes(true, true);
        OpponentMonsterManager.Summon(2034, 4500);
        // Free play hangs on this monster's death rather than on a step, so the handler is
        // attached as soon as the summon returns one.
        if (PlayerMonsterManager.Summon(2034, 4500) is { } last)
        {
            last.AfterActualDie += OnLastMonsterDied;
        }
        yield return Seconds(1f);
        GameStop();
        ShowPanel();
    }

    private IEnumerator Merge2()
    {
        // Both blocks give way to the panel's pictures of them and stay hidden through the drag
        // step, until MergeAt in Merge4 shows the survivors.
        HideBlock(TutorialLessons.Merge.From);
        HideBlock(TutorialLessons.Merge.To);
        ShowPanel();
        yield break;
    }

    private IEnumerator Merge3()
    {
        ShowPanel();
        yield break;
    }

    private IEnumerator Merge4()
    {
        // Started alongside rather than awaited: the merge and the re-showing of hidden blocks run
        // during the second before the panel.
        StartCoroutine(MergeAt(TutorialLessons.Merge));
        yield return Seconds(1f);
        ShowPanel();
    }

    private IEnumerator Bonus1()
    {
        ShowPanel();
        yield return Seconds(1f);
        Touch2.SetActive(true);
        ButtonNext2.Interactable = true;
    }

    private IEnumerator Bonus2()
    {
        GameResume();
        ResumeCrushes(true, true);
        yield return Seconds(4f);
        GameStop();
        PauseCrushes(true, true);
        ShowPanel();
    }

    private IEnumerator Boss1()
    {
        Finger.SetActive(true);
        TutorialManager.AddPlayerAP(240);
        ShowPanel();
        yield break;
    }

    /// <summary>
    /// Waits for the 240 AP from Boss1 to be spent, just as index 13 waits for its 110.
    /// </summary>
    private IEnumerator CreateMoreBlocks3() => CreateMoreBlocks2();

    private IEnumerator MergeOther1()
    {
        yield return Seconds(1f);
        ShowPanel();
    }

    private IEnumerator MergeOther2()
    {
        ShowPanel();
        yield break;
    }

    private IEnumerator MergeOther3()
    {
        CanvasIngameInfo?.Off();
        // Only the dragged block is hidden, because this lesson's panel has no picture for the
        // target and points at the board's own block.
        HideBlock(TutorialLessons.MergeOther.From);
        ShowPanel();
        yield break;
    }

    /// <summary>
    /// Shows no panel and has no control; StartFreePlay, run by the last monster's death, shows the
    /// current panel and moves on.
    /// </summary>
    private IEnumerator MergeOther4()
    {
        StartCoroutine(MergeAt(TutorialLessons.MergeOther));
        GameResume();
        ResumeCrushes(true, true);
        yield return Seconds(1f);
    }

    private IEnumerator FreePlayMessage()
    {
        Finger.SetActive(true);
        StartCoroutine(HideFinger());
        // The finger goes at the first block created or after HideFinger's two seconds, whichever
        // comes first; CloseEvent unsubscribes itself.
        PlayerBoardManager.OnCreateBlock += CloseEvent;
        ShowPanel();
        yield return Seconds(5f);
        // PlayTutorial raises currentIndex even past the last step, so it could reach 29 during
        // the wait, beyond the last panel at 28.
        if (currentIndex < children.Length)
        {
            children[currentIndex].SetActive(false);
        }
    }
}
