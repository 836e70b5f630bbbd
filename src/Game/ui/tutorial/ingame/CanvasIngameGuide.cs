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

    public static CanvasIngameGuide Build(GameObject parent)
    {
        var root = UiKit.Node(parent, "CanvasIngameGuide");
        var guide = root.AddComponent<CanvasIngameGuide>();
        guide.List = UiKit.Node(root, "List");
        var template = UiKit.Node(root, "ToastBlockGuide", active: false);
        var toast = template.AddComponent<ToastIngameGuide>();
        toast.Name = UiKit.Label(template, "Name");
        toast.Text = UiKit.Label(template, "Text");
        toast.Image = UiKit.Picture(template, "Image");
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
