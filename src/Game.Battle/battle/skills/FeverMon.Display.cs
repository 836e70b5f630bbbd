using System.Collections;
using Engine;

namespace Game.Battle.Skills;

/// <summary>The fever unit's look: animations, the percentage label and the two short-lived labels, on real time.</summary>
public partial class FeverMon
{
    public const string IDLE = "idle";
    public const string FULL = "full";
    public const string EAT = "eat";
    public const string DANCE = "dance";

    private const float LABEL_SECONDS = 2f;
    private const float MOVE_SECONDS = 5f;
    private const float DRAW_OFFSET = 30f;

    public GameObject? FullText;
    public GameObject? DanceText;
    public Text? Progress;
    public SkeletonAnimation? Animation;

    private float fullTextHideTime;
    private float danceTextHideTime;

    public string CurrentAnimation { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        // A pooled copy finds its own parts; the copied references still point into the template.
        FullText = GameObject.FindChild(nameof(FullText)) ?? FullText;
        DanceText = GameObject.FindChild(nameof(DanceText)) ?? DanceText;
        Progress = GameObject.FindChild(nameof(Progress))?.GetComponent<Text>() ?? Progress;
        Animation = GameObject.FindChild(nameof(Animation))?.GetComponent<SkeletonAnimation>() ?? Animation;
        if (GameObject.GetComponent<Button>() is { } tap)
        {
            tap.OnClick += OnClick;
        }
    }

    private void Play(string name, bool loop)
    {
        CurrentAnimation = name;
        Animation?.SetAnimation(0, name, loop);
    }

    private Action? hideFull;
    private Action? hideDance;

    private void ShowFull()
    {
        if (ShowLabel(FullText, ref fullTextHideTime))
        {
            RunAfterSeconds(LABEL_SECONDS, realtime: true, hideFull ??= () => HideIfDue(FullText, fullTextHideTime));
        }
    }

    private void ShowDance()
    {
        if (ShowLabel(DanceText, ref danceTextHideTime))
        {
            RunAfterSeconds(LABEL_SECONDS, realtime: true, hideDance ??= () => HideIfDue(DanceText, danceTextHideTime));
        }
    }

    /// <summary>Shows the label; true when its hiding can be timed. A label shown again meanwhile stays for the later time.</summary>
    private bool ShowLabel(GameObject? label, ref float hideTime)
    {
        if (label is null)
        {
            return false;
        }
        hideTime = Time.UnscaledNow + LABEL_SECONDS;
        label.SetActive(true);
        return IsActiveAndEnabled;
    }

    private static void HideIfDue(GameObject? label, float hideTime)
    {
        if (label is not null && Time.UnscaledNow >= hideTime)
        {
            label.SetActive(false);
        }
    }

    /// <summary>The opening move: low on the screen for a while, then to its place.</summary>
    private IEnumerator StartMove()
    {
        var placement = Placement.Of(GameObject);
        placement.LocalPosition = new Vector2(placement.LocalPosition.X, -100f);
        yield return new WaitForSecondsRealtime(MOVE_SECONDS);
        placement.LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat() - DRAW_OFFSET);
    }
}
