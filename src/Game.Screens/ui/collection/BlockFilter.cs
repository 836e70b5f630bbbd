using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection;

/// <summary>The block screen's filter toggles; every filter shows the same lists.</summary>
public class BlockFilter : Component
{
    public CanvasBlock CanvasBlock = null!;
    public OnOffToggle[] Toggles = [];
    public int Index;

    public void OnClick(int index)
    {
        for (var i = 0; i < Toggles.Length; i++)
        {
            Toggles[i].OnOff(i == index);
        }
        Index = index;
        CanvasBlock.SetList();
    }
}
