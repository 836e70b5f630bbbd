using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>The crush number of a crushed puzzle group; its pictures go out half a second after it shows.</summary>
public class BlockCrush : DestroyTimer
{
    public const float SHOW_SECONDS = 0.5f;

    public Text? Text;
    public GameObject? Link;
    public SpriteRenderer? Spr1;
    public SpriteRenderer? Spr2;
    public SpriteRenderer? Spr3;
    public GameObject? TweenBlock;
    public GameObject? TweenLink;

    /// <summary>The text's drawing order (the sprites take the three below it).</summary>
    public int TextOrder;

    private Action? hide;

    // Whose the delegate is: asking the delegate for its target costs more than the rest of a show's checks.
    private BlockCrush? hideOwner;

    protected override void Awake()
    {
        base.Awake();
        Text = Game.Battle.Enemies.PieceLabel.Moving(GameObject.GetComponent<Text>() ?? GameObject.AddComponent(new Text()), 60f, 40f);
        Spr1 = Picture(GameObject, "Spr1");
        Spr2 = Picture(GameObject, "Spr2");
        Spr3 = Picture(GameObject, "Spr3");
        Link = WidgetParts.Node(GameObject, "Link");
        TweenBlock = WidgetParts.Node(GameObject, "TweenBlock");
        TweenLink = WidgetParts.Node(GameObject, "TweenLink");
        // Made when the unit wakes (a prewarmed one at set-up), so a first show in battle makes none.
        (hide, hideOwner) = (HidePictures, this);
    }

    // As the kit's part binding, with the picture made by its own type: a made-by-type-argument component costs
    // a generic factory's call, and every crush burst of a battle wakes with three pictures.
    private static SpriteRenderer Picture(GameObject owner, string name)
    {
        var node = WidgetParts.Node(owner, name);
        return node.GetComponent<SpriteRenderer>() ?? node.AddComponent(new SpriteRenderer());
    }

    public void SetLevel(int level) => Text?.SetNumber(level);

    public void SetOrder(int order)
    {
        Order(Spr1, order + 3000);
        Order(Spr2, order + 3001);
        Order(Spr3, order + 3002);
        TextOrder = order + 3003;
    }

    public void Show(bool link, bool bonusBlock)
    {
        Pictures(true);
        Spr2?.GameObject.SetActive(!bonusBlock);
        Link?.SetActive(bonusBlock);
        TweenBlock?.SetActive(true);
        TweenLink?.SetActive(false);
        // A clone copies its template's fields, so the delegate is remade until it is this unit's own.
        if (hideOwner != this || hide is null)
        {
            (hide, hideOwner) = (HidePictures, this);
        }
        RunAfterSeconds(SHOW_SECONDS, realtime: false, hide);
    }

    private void HidePictures() => Pictures(false);

    private void Pictures(bool on)
    {
        Enable(Spr1, on);
        Enable(Spr2, on);
        Enable(Spr3, on);
        if (Text is not null)
        {
            Text.Enabled = on;
        }
    }

    private static void Order(SpriteRenderer? renderer, int order)
    {
        if (renderer is not null)
        {
            renderer.SortingOrder = order;
        }
    }

    private static void Enable(SpriteRenderer? renderer, bool on)
    {
        if (renderer is not null)
        {
            renderer.Enabled = on;
        }
    }
}
