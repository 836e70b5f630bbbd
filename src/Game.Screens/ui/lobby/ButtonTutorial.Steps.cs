/*
 * Runs the mission and class-up overlays and starts the reward lesson. StartTutorial takes the
 * levels from the schedule's answer and picks a lesson, or else considers the battle finger. From
 * then on the step buttons drive it: each passes its own index plus one to ClickNextEvent or
 * ClickNextLevelup, which changes the visible step and then performs the matching lobby action.
 * The end of the class-up lesson calls CheckTutorial, so the account is judged anew.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Collection.Info;

namespace Game.Ui.Lobby;

// The step overlays: which one the mission board's progress starts, and what each step's button does.
public partial class ButtonTutorial
{
    /// <summary>Sim milliseconds before the mission overlay's first button appears, so a hurried tap does not skip its words.</summary>
    public const int FIRST_BUTTON_DELAY_MS = 1000;

    /// <summary>Where the class-up overlay sits while the lobby shows the block collection, one screen to the left.</summary>
    public const float COLLECTION_SCREEN_X = -720f;

    /// <summary>
    /// Level 0 starts the mission steps; a higher level with reward level 0 leads to the reward
    /// lesson, and with both above 0 to the class-up lesson. A DataException raised here is caught
    /// by OnEventSchedule, the caller.
    /// </summary>
    public void StartTutorial(int level, int rewardLevel)
    {
        var events = LoginManager.Instance?.CanvasEventBoard;
        if (level == 0)
        {
            events?.Show();
            objEventTutorial?.SetActive(true);
            Show(stepEventTutorial, 0);
            if (btnEventTutorial.Length > 0)
            {
                var first = btnEventTutorial[0];
                // Only the button is held back; its step is already on screen to be read.
                first.SetActive(false);
                Updator.Instance?.AddCoroutine(_ => first.SetActive(true), 0, new Float(FIRST_BUTTON_DELAY_MS), false);
            }
            return;
        }
        if (level > 0 && rewardLevel == 0)
        {
            // Both must hold. A block already at the class, or enough copies of it in the
            // inventory, leaves the reward lesson out.
            if (TutorialBlockClass() < DBWrapper.GetConstIntData("TutorialClassUpBlockLevel")
                && Inventory.GetCount(DBWrapper.GetConstIntData("TutorialClassUpBlock")) < DBWrapper.GetConstIntData("TutorialClassUpBlockCount"))
            {
                eventTake?.Show();
            }
            else
            {
                CheckBattleFinger();
            }
            return;
        }
        // IsLevelupTutorial also wants rank 1, the block still below its class, and enough copies
        // and gold; otherwise the battle finger is considered.
        if (level > 0 && rewardLevel > 0 && IsLevelupTutorial())
        {
            events?.Show();
            if (tranLevelupTutorial is not null)
            {
                // An earlier run leaves the overlay at COLLECTION_SCREEN_X, so it is brought back
                // before the first step shows.
                Placement.Of(tranLevelupTutorial).LocalPosition = Vector2.Zero;
            }
            // Start leaves Menu5 on and Menu4 off, so only the other case needs a swap.
            if (!Tabs.CameraShifter.ShowSocial())
            {
                objLevlupTutoMenu4?.SetActive(true);
                objLevlupTutoMenu5?.SetActive(false);
            }
            objLevelupTutorial?.SetActive(true);
            Show(stepLevelupTutorial, 0);
            return;
        }
        CheckBattleFinger();
    }

    /// <summary>
    /// The value is the index of the next step. The button of step 1 passes 2: step 1 hides, step 2
    /// shows and the tutorial's board opens. The last step passes 6, which changes nothing here.
    /// </summary>
    public void ClickNextEvent(int value)
    {
        if (value <= 5)
        {
            Step(stepEventTutorial, value);
        }
        var events = LoginManager.Instance?.CanvasEventBoard;
        switch (value)
        {
            case 2:
                events?.Show(DBWrapper.GetConstData(EVENT_ID));
                break;
            case 3:
                events?.OnClickClose();
                break;
            case 4:
                mgrLobby?.OnClickStartGame(1);
                break;
            case 5:
                if (mgrLobby?.PhotonLobby is { } lobby)
                {
                    lobby.OnClickRandomMatch();
                    // Without the cancel control the player stays in the search this step has
                    // started.
                    lobby.objCancel?.SetActive(false);
                }
                break;
        }
    }

    /// <summary>The search failed: the battle step again, so the player can start once more.</summary>
    public virtual void ShowEventBattle()
    {
        // PhotonLobby.BackAtMenu calls this outside the lesson too, so it acts only while the
        // mission overlay is up.
        if (objEventTutorial is not { ActiveSelf: true })
        {
            return;
        }
        Log.Write("ButtonTutorial", "ShowEventBattle");
        HideAll(stepEventTutorial);
        // The button of step 4 passes 5, which asks for a random match again.
        Show(stepEventTutorial, 4);
    }

    /// <summary>
    /// Counts like ClickNextEvent, over seven steps: values 1 to 6 move on to the next step and 7
    /// ends the lesson.
    /// </summary>
    public void ClickNextLevelup(int value)
    {
        if (value <= 6)
        {
            Step(stepLevelupTutorial, value);
        }
        else if (value - 1 < stepLevelupTutorial.Length)
        {
            stepLevelupTutorial[value - 1].SetActive(false);
        }
        var login = LoginManager.Instance;
        switch (value)
        {
            case 1:
                login?.LobbyInputHandler?.CameraShifter?.Shift(-1);
                if (tranLevelupTutorial is not null)
                {
                    Placement.Of(tranLevelupTutorial).LocalPosition = new Vector2(COLLECTION_SCREEN_X, 0f);
                }
                break;
            case 3:
                login?.CanvasBlock?.Info?.Show(DBWrapper.GetConstIntData("TutorialClassUpBlock"));
                break;
            case 4:
                login?.CanvasBlock?.Info?.PanelStat.OnClickClassUp();
                break;
            case 5:
                login?.CanvasBlock?.Info?.PanelStat.Complete.OnClickClose();
                break;
            case 6:
                if (txtUserName is not null)
                {
                    // The label stands on step 6, which has just been shown, so the name is filled
                    // in only now.
                    Kit.UiTexts.ShowName(txtUserName, PlayerInfo.PlayerName);
                }
                login?.CanvasBlock?.Info?.OnClickClose();
                login?.CanvasEventBoard?.Show();
                break;
            case 7:
                FinishLevelup(login);
                break;
        }
    }

    private void FinishLevelup(LoginManager? login)
    {
        // The overlay goes before CheckTutorial, because the schedule's answer may open a lesson
        // again.
        objLevelupTutorial?.SetActive(false);
        CheckTutorial();
        if (login?.LobbyInputHandler is { } input)
        {
            input.Resume();
            input.Enabled = true;
            input.CameraShifter?.Shift(0);
        }
        login?.CanvasEventBoard?.ShowQuickButtons();
        if (login?.CanvasNotice is { } notice)
        {
            Placement.Of(notice.GameObject).LocalPosition = Vector2.Zero;
            notice.Show(true, () => login.CanvasEventBoard?.Show(DBWrapper.GetConstData(EVENT_LAST_VIEW)));
        }
    }

    /// <summary>Hides the step before <paramref name="value"/> and shows that one.</summary>
    private static void Step(GameObject[] steps, int value)
    {
        // The two bounds are checked apart: value 0 hides nothing and shows the first step, while
        // a value equal to the length hides the last step and shows none.
        if (value >= 1 && value - 1 < steps.Length)
        {
            steps[value - 1].SetActive(false);
        }
        Show(steps, value);
    }

    private static void Show(GameObject[] steps, int index)
    {
        // An index outside the array is ignored, so a lesson without steps does nothing.
        if (index >= 0 && index < steps.Length)
        {
            steps[index].SetActive(true);
        }
    }
}
