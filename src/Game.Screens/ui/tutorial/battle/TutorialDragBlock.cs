using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>The pictured block's pointer: its drag and drop reach the lesson.</summary>
public class TutorialDragBlock : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ToturialMerge Merge = null!;

    public void OnBeginDrag(PointerEventData data) => Merge.OnDrag2(data.WorldPosition);

    public void OnDrag(PointerEventData data) => Merge.OnDrag2(data.WorldPosition);

    public void OnEndDrag(PointerEventData data) => Merge.OnDrop2();
}
