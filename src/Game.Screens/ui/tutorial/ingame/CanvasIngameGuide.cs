using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Tutorial.Ingame;

/// <summary>The battle's guide toasts: at most one per guide in a battle, the newest at the bottom, three at a time.</summary>
public class CanvasIngameGuide : Component
{
    public GameObject? ToastBlockGuide;
    public GameObject? List;
    public readonly List<int> shown = [];

    /// <summary>The top of the player's board, from the screen's bottom edge.</summary>
    private const float BOARD_TOP = 610f;

    /// <summary>Three rows a toast's pitch apart end under the strip between the two sides.</summary>
    private const float TOAST_HEIGHT = 126f;

    public static CanvasIngameGuide Build(GameObject parent)
    {
        var root = Lay.Fill(UiKit.Node(parent, "CanvasIngameGuide"));
        var guide = root.AddComponent<CanvasIngameGuide>();
        // The toasts rise from just above the player's board, clear of the thumb's controls; three rows fit
        // under the strip between the sides, whose round and time stay readable.
        var first = BOARD_TOP + (TOAST_HEIGHT / 2f) + 2f;
        guide.List = Lay.At(UiKit.Node(root, "List"), 0.5f, 0f, 0f, first, 1000f, 0f);
        var template = Lay.At(UiKit.Node(root, "ToastBlockGuide", active: false), 0.5f, 0f, 0f, 0f, 1000f, TOAST_HEIGHT);
        Lay.Panel(template, "toast_panel");
        var toast = template.AddComponent<ToastIngameGuide>();
        toast.Image = UiKit.Picture(template, "Image");
        Lay.At(toast.Image.GameObject, 0f, 0.5f, 70f, 0f, 110f, 110f);
        toast.Name = Span.Label(UiKit.Label(template, "Name"), 0.14f, 0.6f, 0.98f, 0.94f, 32);
        toast.Text = Span.Label(UiKit.Label(template, "Text"), 0.14f, 0.06f, 0.98f, 0.6f, 28);
        guide.ToastBlockGuide = template;
        return guide;
    }

    protected override void Awake()
    {
        if (Tutorial.GuideTriggerManager.Instance is { } triggers)
        {
            triggers.IngameGuide = this;
        }
    }

    public bool CheckSummon(int guideId) => !shown.Contains(guideId) && SceneManager.ActiveSceneIndex != (int)SceneIndex.TUTORIAL;

    public void Show(GuideTriggerType triggerType, int guideId)
    {
        if (ToastBlockGuide is null || List is null)
        {
            return;
        }
        shown.Add(guideId);
        var obj = GameObject.Instantiate(ToastBlockGuide, List);
        obj.SetActive(true);
        obj.GetComponent<ToastIngameGuide>()!.Bind(obj).Set(guideId);
        // Toasts destroyed this frame still count as children until the frame ends; only live ones take a place.
        var live = List.Children.Where(static c => c.IsAlive).ToList();
        for (var k = 0; k < live.Count; k++)
        {
            live[k].GetComponent<ToastIngameGuide>()?.UpdateIndex(live.Count - k - 1);
        }
    }
}
