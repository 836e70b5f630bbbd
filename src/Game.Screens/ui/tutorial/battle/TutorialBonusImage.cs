/*
 * Fades an image or text on its own object in from transparent, then raises a separate white
 * overlay, starting over from zero on each enable.
 */
using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>A bonus lesson picture: it fades in over a third of a second, then its white overlay over a fifth.</summary>
public class TutorialBonusImage : Component
{
    public const float FADE_RATE = 3f;
    public const float WHITE_RATE = 5f;

    /// <summary>
    /// Alpha is 0 here, so a text reset to this colour starts invisible.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 0f);

    public Image? White;
    public Image? image;
    public Text? text;
    public float alpha;
    public float white;

    protected override void Awake()
    {
        image = GameObject.GetComponent<Image>();
        text = GameObject.GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        alpha = 0f;
        white = 0f;
        if (image is not null)
        {
            image.Color = Color.White with { A = 0f };
        }
        if (text is not null)
        {
            text.Color = Red;
        }
        if (White is not null)
        {
            White.Color = Color.White with { A = 0f };
        }
    }

    protected override void Update()
    {
        // Drawing comes before advancing, so the first update after enabling still shows alpha 0.
        if (image is not null)
        {
            image.Color = Color.White with { A = alpha };
        }
        if (text is not null)
        {
            text.Color = Red with { A = alpha };
        }
        alpha += Time.DeltaTime * FADE_RATE;
        // The counter keeps rising past 1, so this branch stays open and the overlay climbs by 5 a
        // second, from 0 to 1 in 0.2 seconds.
        if (alpha >= 1f && White is not null)
        {
            White.Color = Color.White with { A = white };
            white += Time.DeltaTime * WHITE_RATE;
        }
    }
}
