using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The bonus-match lesson's picture: one image whitens in while the other fades out, in two-second cycles.</summary>
public class ToturialBonusMatch : Component
{
    public const float RATE = 0.5f;

    public Image? Image;
    public Image? Image2;
    public string key = "_Whiteness";

    /// <summary>The whiteness the first image's own material copy is given (the drawn material is not here).</summary>
    public float Whiteness { get; private set; }

    private float v;

    protected override void Update()
    {
        v += Time.DeltaTime * RATE;
        if (v >= 1f)
        {
            v = 0f;
        }
        if (Image is not null)
        {
            Image.Color = Image.Color with { R = 1f, G = 1f, B = 1f, A = v };
        }
        if (Image2 is not null)
        {
            Image2.Color = Image2.Color with { R = 1f, G = 1f, B = 1f, A = 1f - v };
        }
        Whiteness = v;
    }
}
