using Engine;
using Game.Battle.Enemies;

namespace Game.Ui.Battle.Widgets;

/// <summary>The power-up burst over a block: its number appears a moment into the burst and goes before it ends.</summary>
public class PowerUP : SpinePlayOnEnable
{
    public const float TEXT_IN_SECONDS = 0.25f;
    public const float TEXT_OUT_SECONDS = 0.9f;

    public Text? Text;

    private Action? showText;
    private Action? hideText;

    protected override void Awake()
    {
        base.Awake();
        Text = GameObject.GetComponent<Text>() ?? GameObject.AddComponent<Text>();
        // Made when the unit wakes (a prewarmed one at set-up), so its first burst in battle makes none: the
        // two text calls and room for the four routines a burst runs at once (play, return, text in and out).
        (showText, hideText) = (ShowText, HideText);
        ReserveRoutines(4);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Text is not null)
        {
            Text.Enabled = false;
        }
        // A clone copies its template's delegates, so they are remade until they are this unit's own.
        if (showText?.Target != this)
        {
            (showText, hideText) = (ShowText, HideText);
        }
        RunAfterSeconds(TEXT_IN_SECONDS, realtime: false, showText);
        RunAfterSeconds(TEXT_OUT_SECONDS, realtime: false, hideText!);
    }

    public void Show(string str)
    {
        if (Text is not null)
        {
            Text.Value = str;
        }
    }

    private void ShowText() => SetText(true);

    private void HideText() => SetText(false);

    private void SetText(bool on)
    {
        if (Text is not null)
        {
            Text.Enabled = on;
        }
    }
}
