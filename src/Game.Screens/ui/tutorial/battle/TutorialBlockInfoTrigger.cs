using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Core;
using Game.Ui.Battle;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The block-information lesson: press and hold until the block's panel has fully risen.</summary>
public class TutorialBlockInfoTrigger : Component, IPointerDownHandler, IPointerUpHandler
{
    public CanvasTutorial CanvasTutorial = null!;
    public CanvasIngameInfo? CanvasIngameInfo;
    public BoardManager BoardManager = null!;
    public int X = 1;
    public int Y = 1;
    public GameObject? Finger;

    private bool advanced;

    public void OnPointerDown(PointerEventData data) => Press();

    public void OnPointerUp(PointerEventData data) => Release();

    /// <summary>An empty point opens nothing: the finger stays and the lesson waits.</summary>
    public void Press()
    {
        if (Info is not { } info || BoardManager.GetBlock(new Point(X, Y)) is not { } block)
        {
            return;
        }
        Finger?.SetActive(false);
        info.On(block);
    }

    /// <summary>Letting go before the panel is fully shown closes it and brings the finger back.</summary>
    public void Release()
    {
        if (Info is not { } info || info.IsComplete())
        {
            return;
        }
        Finger?.SetActive(true);
        info.Off();
    }

    /// <summary>The finger shows the player which block to hold.</summary>
    protected override void OnEnable()
    {
        advanced = false;
        Finger?.SetActive(true);
    }

    protected override void Update()
    {
        if (!advanced && Info is { isOn: true } info && info.IsComplete())
        {
            advanced = true;
            CanvasTutorial.OnClickNext();
        }
    }

    private CanvasIngameInfo? Info => CanvasIngameInfo ??= CanvasTutorial.CanvasIngameInfo;
}
