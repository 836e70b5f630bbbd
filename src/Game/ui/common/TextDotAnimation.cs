/*
 * Play stores the base text and step time and restarts the count; Update then gathers frame time
 * and calls Show for each step that has passed.
 */
using Engine;

namespace Game.Ui.Common;

/// <summary>A label that adds a dot every few seconds up to three, then starts again.</summary>
public class TextDotAnimation : Component
{
    public Text? Label;
    private string text = "";
    private float speed = 0.3f;
    private float elapsed;
    private int dots;

    public string Shown => Label?.Value ?? text + new string('.', dots);

    public void Play(string text, float speed)
    {
        this.text = text;
        this.speed = speed;
        elapsed = 0f;
        dots = 0;
        Show();
    }

    protected override void Update()
    {
        // A step of zero or less would keep the loop below from ending.
        if (speed <= 0f)
        {
            return;
        }
        elapsed += Time.DeltaTime;
        // A long frame can hold several steps: with speed 0.3 and elapsed 0.7 it steps twice and
        // keeps 0.1.
        while (elapsed >= speed)
        {
            elapsed -= speed;
            dots = (dots + 1) % 4;
            Show();
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = text + new string('.', dots);
        }
    }
}
