/*
 * Leads the player through opening the tutorial's board, claiming the reward and closing both.
 * ButtonTutorial calls Init at its start and Show when the schedule calls for this lesson; Click
 * then moves the steps on, and its last value returns control to CheckTutorial.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>The lobby lesson that claims the mission board's first reward and then hands on to the class-up lesson.</summary>
public class ButtonTutorialEventTake : Component
{
    public GameObject? obj;
    public GameObject[] objStep = [];

    public bool IsShown => obj is { ActiveSelf: true };

    public void Init()
    {
        foreach (var step in objStep)
        {
            step.SetActive(false);
        }
        obj?.SetActive(false);
    }

    public void Show()
    {
        LoginManager.Instance?.CanvasEventBoard?.Show();
        obj?.SetActive(true);
        if (objStep.Length > 0)
        {
            objStep[0].SetActive(true);
        }
    }

    /// <summary>
    /// With five steps, the button of step 2 passes 3: step 2 hides, step 3 shows and the reward is
    /// requested. Value 5 hides the last step and shows none.
    /// </summary>
    public void Click(int value)
    {
        if (value >= 1 && value - 1 < objStep.Length)
        {
            objStep[value - 1].SetActive(false);
        }
        if (value >= 0 && value < objStep.Length)
        {
            objStep[value].SetActive(true);
        }
        var events = LoginManager.Instance?.CanvasEventBoard;
        switch (value)
        {
            case 2:
                events?.Show(DBWrapper.GetConstData(ButtonTutorial.EVENT_ID));
                break;
            case 3:
                events?.SendFirstDayReward();
                break;
            case 4:
                events?.CloseReward();
                break;
            case 5:
                // Hidden before CheckTutorial, which may start another lesson or this one again.
                obj?.SetActive(false);
                events?.OnClickClose();
                ButtonTutorial.Instance?.CheckTutorial();
                break;
        }
    }
}
