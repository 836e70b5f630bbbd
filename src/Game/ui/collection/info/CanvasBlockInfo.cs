using Engine;
using Game.Ui.Common;

namespace Game.Ui.Collection.Info;

/// <summary>The block information popup. Its pages come with the class-up screens; it opens on a block and closes.</summary>
public class CanvasBlockInfo : PopupBase
{
    public static CanvasBlockInfo? Instance { get; private set; }

    public int BlockId;
    public BlockInfoStat? Stat;

    public static CanvasBlockInfo Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "CanvasBlockInfo", active: false), UiKit.POPUP_ORDER);
        var popup = Instance = node.AddComponent<CanvasBlockInfo>();
        popup.Stat = UiKit.Node(node, "Stat").AddComponent<BlockInfoStat>();
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        return popup;
    }

    // Set when built, since a hidden popup wakes only when first shown.
    static CanvasBlockInfo() => EngineLoop.RegisterReset(static () => Instance = null);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public virtual void Show(int id)
    {
        BlockId = id;
        Log.Write("CanvasBlockInfo", "Show " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
    }

    /// <summary>Chooses the page to show once the popup is laid out.</summary>
    public virtual void CoShow() => Log.Write("CanvasBlockInfo", "CoShow");
}
