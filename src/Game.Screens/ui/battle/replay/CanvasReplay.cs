/*
 * Drives replay playback from the bar and keeps its labels and slider in step with the battle's
 * frame. A drag sets sliderDown, and Update starts the seek once the slider has rested. A forward
 * seek fast-forwards in place and ends in AfterFF; a backward one leaves its target in
 * ReplayPlayer and reloads the scene, where the new bar's Start reads it and Update calls AfterFF
 * on arrival. While sliderDown is set, Update does not move the slider.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Replay;

/// <summary>
/// The replay's control bar: elapsed and total time, pause, speed, and a seek slider that fast-forwards
/// to a later frame or, for an earlier one, plays the scene again from the start up to it.
/// </summary>
public partial class CanvasReplay : Component
{
    public const float HIDE_AFTER = 3f;
    public const float SEEK_AFTER = 1f;

    public ReplayBlocker ReplayBlocker = null!;
    public Slider Slider = null!;
    public GameObject Move = null!;
    public GameObject Progress = null!;
    public GameObject Buttons = null!;
    public OnOffToggle ButtonPlay = null!;
    public Text Speed = null!;
    public Text[] CurrentTime = [];
    public Text[] TotalTime = [];
    public Text[] MoveTime = [];
    public readonly Dictionary<int, string> numberDict = [];
    public string format = "{0:00}";
    public bool sliderDown;
    public double sliderUpTime;
    public double clickTime;
    public float[] speed = [0.5f, 1f, 2f, 4f, 10f];
    public int speedIndex = 1;

    // After a reload for a backward seek the scene's own start fast-forwards to the target; the bar waits for it.
    private bool reloadSeek;

    /// <summary>
    /// Unscaled time keeps the hide and seek waits the same length at x0.5 and at x10.
    /// </summary>
    private static double Now => Time.UnscaledTimeAsDouble;

    private static int MaxFrame => ReplayPlayer.Data?.maxFrame ?? 0;

    private static int CurrentFrame => Updator.Instance?.Frame ?? 0;

    /// <summary>
    /// Start and Update move the slider with SetValueWithoutNotify, so they do not come through
    /// this handler; otherwise playback itself would look like a drag.
    /// </summary>
    protected override void Awake() => Slider.OnValueChanged += OnSliderChanged;

    protected override void Start()
    {
        clickTime = Now;
        ShowBar(true);
        ShowTime(TotalTime, MaxFrame);
        Speed.Value = Label(speed[speedIndex]);
        if (ReplayPlayer.TargetFrame > 0)
        {
            sliderDown = true;
            reloadSeek = true;
            Slider.SetValueWithoutNotify(MaxFrame > 0 ? (float)ReplayPlayer.TargetFrame / MaxFrame : 0f);
            ShowMove(ReplayPlayer.TargetFrame);
            ReplayBlocker.Show(ReplayPlayer.TargetFrame);
        }
    }

    protected override void Update()
    {
        if (Progress.ActiveSelf && Now - clickTime > HIDE_AFTER)
        {
            ShowBar(false);
        }
        var fastForwarding = Updator.Instance is { FF: true };
        // The frame test is needed besides the fast-forward flag: just after the reload the flag
        // may still be off with the frame short of the target.
        if (sliderDown && reloadSeek && !fastForwarding && CurrentFrame >= ReplayPlayer.TargetFrame)
        {
            reloadSeek = false;
            AfterFF();
        }
        else if (sliderDown && !reloadSeek && Now - sliderUpTime > SEEK_AFTER && !fastForwarding)
        {
            // With 6000 frames and the slider at 0.25 the target is frame 1500.
            Seek((int)Math.Floor(MaxFrame * (double)Slider.Value));
        }
        else if (!sliderDown && MaxFrame > 0)
        {
            Slider.SetValueWithoutNotify((float)CurrentFrame / MaxFrame);
        }
        ShowTime(CurrentTime, CurrentFrame);
    }

    private void Seek(int target)
    {
        // Stored before the reload, because the new bar's Start reads it.
        ReplayPlayer.TargetFrame = target;
        if (target < CurrentFrame)
        {
            sliderDown = false;
            SceneManager.ReloadActive();
            return;
        }
        Slider.Interactable = false;
        // Show measures the distance from the current frame, so it comes before the fast-forward.
        ReplayBlocker.Show(target);
        Updator.Instance?.FastForward(target, AfterFF);
    }

    public void OnSliderChanged(float value)
    {
        sliderDown = true;
        sliderUpTime = clickTime = Now;
        Move.SetActive(true);
        ShowMove((int)(MaxFrame * value));
    }

    public void AfterFF()
    {
        Slider.Interactable = true;
        sliderDown = false;
        Move.SetActive(false);
        // A replay paused before the seek stops again at the target; otherwise it resumes.
        ApplyPause();
    }

    public void OnClickPlay()
    {
        clickTime = Now;
        ReplayPlayer.Pause = !ReplayPlayer.Pause;
        ApplyPause();
    }

    private void ApplyPause()
    {
        ButtonPlay.OnOff(ReplayPlayer.Pause);
        if (ReplayPlayer.Pause)
        {
            Updator.Instance?.Stop();
        }
        else
        {
            Updator.Instance?.Resume();
        }
    }

    public void OnClickSpeed()
    {
        clickTime = Now;
        // Wraps from x10 at index 4 to x0.5 at index 0.
        speedIndex = (speedIndex + 1) % speed.Length;
        Time.TimeScale = speed[speedIndex];
        Speed.Value = Label(speed[speedIndex]);
    }

    public void OnClickBack()
    {
        clickTime = Now;
        ShowBar(!Progress.ActiveSelf);
    }

    public void OnClickExit() => GameManager.Instance?.OnClickLobby();

    private void ShowBar(bool shown)
    {
        Progress.SetActive(shown);
        Buttons.SetActive(shown);
    }

    private void ShowMove(int frame) => ShowTime(MoveTime, frame);

    private void ShowTime(Text[] labels, int frame)
    {
        // Frame 4500 gives 1 minute with 1500 frames left over, which is 30 seconds: "01:30".
        var (minutes, seconds) = ReplayTime.Of(frame);
        labels[0].Value = Number(minutes);
        labels[1].Value = Number(seconds);
    }

    private string Number(int value)
    {
        // Update writes the time on each pass, so formatted numbers are kept for reuse; a later
        // change to format does not reach values already stored.
        if (!numberDict.TryGetValue(value, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, format, value);
            numberDict[value] = text;
        }
        return text;
    }

    private static string Label(float value) => "x" + value.ToString(CultureInfo.InvariantCulture);
}
