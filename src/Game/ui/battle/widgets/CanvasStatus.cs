using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// The optional board status display. For now it shows the block total only; the estimated damage
/// comes with the attack calculation.
/// </summary>
public class CanvasStatus : Component
{
    private UserGameData? data;
    private BlocksStatus? status;
    private BlockSlotTable? table;

    public int BlockTotal { get; private set; }

    public bool Initialized => table is not null;

    /// <summary>Only the first call counts.</summary>
    public virtual void Initialize(UserGameData data, BlocksStatus status, BlockSlotTable table)
    {
        if (this.table is not null)
        {
            return;
        }
        this.data = data;
        this.status = status;
        this.table = table;
    }

    public virtual void Refresh()
    {
        if (table is null)
        {
            return;
        }
        var total = 0;
        foreach (var slot in table.BlockSlots)
        {
            if (slot.Block is not null)
            {
                total++;
            }
        }
        BlockTotal = total;
    }
}
