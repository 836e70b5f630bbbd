using System.Collections;
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The boss roulette at the start of a boss round and the boss icon beside the board. Around a fast-forward
/// it is hidden, and a round then only sets the icon.
/// </summary>
public class CanvasBossSelect : Component
{
    public const int BOSSES = 5;
    public const float SCROLL_SPEED = 1500f;

    /// <summary>The roulette's own screen; the component stays on its parent, so hiding it stops nothing.</summary>
    public GameObject? Screen;
    public GameObject? List;
    public GameObject? Move;
    public GameObject? Info;
    public GameObject? Boss;
    public bool hide;

    private Routine? running;

    /// <summary>The 1-based boss icon last set.</summary>
    public int Icon { get; private set; }

    /// <summary>The boss of the latest round shown or asked for.</summary>
    public int Requested { get; private set; }

    public bool Hidden => hide;

    protected override void Awake()
    {
        Screen ??= UiKit.Node(GameObject, "Screen", active: false);
        List ??= UiKit.Node(Screen, "List");
        Move ??= Numbered(UiKit.Node(UiKit.Node(Screen, "Move"), "Bosses"), "Move").Parent!;
        Info ??= Numbered(UiKit.Node(Screen, "Info"), "Info");
        Boss ??= Numbered(UiKit.Node(GameObject, "Boss", active: false), "Boss");
    }

    private static GameObject Numbered(GameObject parent, string name)
    {
        for (var i = 1; i <= BOSSES; i++)
        {
            UiKit.Node(parent, name + UiTexts.Number(i), active: false);
        }
        return parent;
    }

    private void Opened()
    {
        Placement.Of(List!).LocalPosition = Vector2.Zero;
        List!.SetActive(true);
        Move!.SetActive(false);
        Info!.SetActive(false);
    }

    public virtual void Show(int boss)
    {
        Requested = boss;
        if (hide)
        {
            SetIcon(boss);
            return;
        }
        if (running is not null)
        {
            StopCoroutine(running);
        }
        Screen!.SetActive(true);
        Opened();
        running = StartCoroutine(Roulette(boss));
    }

    private IEnumerator Roulette(int boss)
    {
        foreach (var icon in Boss!.Children)
        {
            icon.SetActive(false);
        }
        var place = Placement.Of(List!);
        var target = (-150f * boss) - 1050f;
        while (place.LocalPosition.X > target)
        {
            var x = Math.Max(target, place.LocalPosition.X - (SCROLL_SPEED * Time.DeltaTime));
            place.LocalPosition = new Vector2(x, place.LocalPosition.Y);
            yield return null;
        }
        place.LocalPosition = new Vector2(target, place.LocalPosition.Y);
        yield return Wait.Seconds(0.5f);
        List!.SetActive(false);
        Move!.SetActive(true);
        OnlyChild(Move.Children[0], boss);
        yield return Wait.Seconds(1f);
        Move.SetActive(false);
        Info!.SetActive(true);
        OnlyChild(Info, boss);
        yield return Wait.Seconds(3f);
        Screen!.SetActive(false);
        SetIcon(boss);
        running = null;
    }

    private static void OnlyChild(GameObject parent, int boss)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            parent.Children[i].SetActive(i == boss - 1);
        }
    }

    private void SetIcon(int boss)
    {
        Icon = boss;
        OnlyChild(Boss!, boss);
        Boss!.SetActive(boss >= 1 && boss <= Boss.Children.Count);
    }

    public virtual void Hide()
    {
        hide = true;
        if (running is not null)
        {
            StopCoroutine(running);
            running = null;
        }
        Screen?.SetActive(false);
    }

    /// <summary>After a catch-up: later rounds show it again.</summary>
    public virtual void UnHide() => hide = false;

    public bool IsShown => Screen?.ActiveSelf ?? false;
}
