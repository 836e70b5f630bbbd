using System.Collections;
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle;

/// <summary>
/// The boss roulette at the start of a boss round and the boss icon beside the board. Around a fast-forward
/// it is hidden, and a round then only sets the icon.
/// </summary>
public class CanvasBossSelect : Component, IBossSelect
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

    private RoutineTicket running;
    private RouletteRun? roulette;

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
        StopRoutine(running);
        Screen!.SetActive(true);
        Opened();
        running = RunRoutine((roulette ??= new RouletteRun(this)).Start(boss));
    }

    /// <summary>
    /// The roulette's steps: scroll to the boss, then its move, then its info, each after its wait. One body
    /// per screen, started again each boss round, so a round allocates nothing.
    /// </summary>
    private sealed class RouletteRun(CanvasBossSelect owner) : IEnumerator
    {
        private int boss;
        private int phase;
        private float target;

        public object? Current { get; private set; }

        public RouletteRun Start(int boss)
        {
            (this.boss, phase, Current) = (boss, 0, null);
            return this;
        }

        public bool MoveNext()
        {
            switch (phase)
            {
                case 0:
                    var icons = owner.Boss!.Children;
                    for (var i = 0; i < icons.Count; i++)
                    {
                        icons[i].SetActive(false);
                    }
                    target = (-150f * boss) - 1050f;
                    phase = 1;
                    return Scroll();
                case 1:
                    return Scroll();
                case 2:
                    owner.List!.SetActive(false);
                    owner.Move!.SetActive(true);
                    OnlyChild(owner.Move.Children[0], boss);
                    return Wait(1f, 3);
                case 3:
                    owner.Move!.SetActive(false);
                    owner.Info!.SetActive(true);
                    OnlyChild(owner.Info, boss);
                    return Wait(3f, 4);
                default:
                    owner.Screen!.SetActive(false);
                    owner.SetIcon(boss);
                    owner.running = default;
                    Current = null;
                    return false;
            }
        }

        private bool Scroll()
        {
            var place = Placement.Of(owner.List!);
            if (place.LocalPosition.X > target)
            {
                var x = Math.Max(target, place.LocalPosition.X - (SCROLL_SPEED * Time.DeltaTime));
                place.LocalPosition = new Vector2(x, place.LocalPosition.Y);
                Current = null;
                return true;
            }
            place.LocalPosition = new Vector2(target, place.LocalPosition.Y);
            return Wait(0.5f, 2);
        }

        private bool Wait(float seconds, int next)
        {
            Current = Engine.Wait.Seconds(seconds);
            phase = next;
            return true;
        }

        public void Reset() => phase = 0;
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
        StopRoutine(running);
        running = default;
        Screen?.SetActive(false);
    }

    /// <summary>After a catch-up: later rounds show it again.</summary>
    public virtual void UnHide() => hide = false;

    public bool IsShown => Screen?.ActiveSelf ?? false;
}
