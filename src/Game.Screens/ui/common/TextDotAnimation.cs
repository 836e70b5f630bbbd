using Engine;
using Game.Data;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>A label that gains a dot every step up to <see cref="MaxCount"/>, then shows its bare text again.</summary>
public class TextDotAnimation : Component
{
    public int MaxCount = 3;

    /// <summary>The label it writes; the one on its own object when none is given.</summary>
    public Text? Label;

    /// <summary>A text key played from the first frame, when set.</summary>
    public string Id = "";

    private string text = "";
    private float speed = 0.3f;
    private float elapsed;
    private int dots;

    public bool isPlaying;

    public string Shown => Label?.Value ?? text + new string('.', dots);

    protected override void Awake() => Label ??= GameObject.GetComponent<Text>();

    protected override void Start()
    {
        if (Id.Length > 0)
        {
            Play(UiText.Get(Id), 0.3f);
        }
    }

    public void Play(string text, float speed)
    {
        this.text = text;
        this.speed = speed;
        elapsed = 0f;
        dots = 0;
        isPlaying = true;
        Show();
    }

    /// <summary>Stops the dots and shows the value as it is.</summary>
    public void SetText(string value)
    {
        isPlaying = false;
        text = value;
        dots = 0;
        Show();
    }

    protected override void Update()
    {
        if (!isPlaying || speed <= 0f)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= speed)
        {
            elapsed = 0f;
            dots = dots >= MaxCount ? 0 : dots + 1;
            Show();
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = text + string.Concat(Enumerable.Repeat(ConstStrings.Dot, dots));
        }
    }
}
