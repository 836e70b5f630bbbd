/*
 * Adds up the blocks on a board and writes two totals to labels. Initialize has to come first: it
 * stores the player data and the slot table and lets the estimate read that data. Refresh then
 * walks the slots, asks the estimate for each block's damage and publishes both sums. Nothing here
 * listens for board changes, so the totals stay as they were at the last Refresh.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>The optional power readout of a board: the estimated damage of its blocks and their block total.</summary>
public class CanvasStatus : Component
{
    public Text? Damage;
    public Text? Count;
    public bool initialized;

    private UserGameData? userData;
    private BlocksStatus? status;
    private BlockSlotTable? table;
    private readonly PowerEstimate estimate = new();
    private bool warned;

    public int DamageTotal { get; private set; }

    public int BlockTotal { get; private set; }

    public bool Initialized => initialized;

    public BlocksStatus? Status => status;

    public static CanvasStatus Build(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        var status = obj.AddComponent<CanvasStatus>();
        status.Damage = Kit.UiKit.Label(obj, "Damage");
        status.Count = Kit.UiKit.Label(obj, "Count");
        return status;
    }

    /// <summary>Only the first call counts.</summary>
    public virtual void Initialize(UserGameData data, BlocksStatus status, BlockSlotTable table)
    {
        if (initialized)
        {
            return;
        }
        // Set before the read that may throw, so a failed read is logged once and not tried again
        // by a later call.
        initialized = true;
        (userData, this.status, this.table) = (data, status, table);
        try
        {
            estimate.Read(data);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasStatus :: " + e.Message);
        }
    }

    /// <summary>A block whose rows cannot be read adds nothing; the battle meets the same rows where it needs them.</summary>
    private int Estimate(Block block)
    {
        try
        {
            return estimate.Of(userData!, block.Id, block.Level);
        }
        catch (DataException e)
        {
            if (!warned)
            {
                // One flag covers the whole readout: after the first unreadable block, later
                // failures add 0 silently instead of logging at every Refresh.
                warned = true;
                Log.Warn("CanvasStatus :: " + e.Message);
            }
            return 0;
        }
    }

    public virtual void Refresh()
    {
        if (table is null || userData is null)
        {
            return;
        }
        var damage = 0;
        var count = 0;
        for (var i = 0; i < table.BlockSlots.Length; i++)
        {
            if (table.GetBlock(i) is not { } block)
            {
                continue;
            }
            // Each level doubles a block's share: level 1 adds 1, level 2 adds 2, level 4 adds 8.
            // Max keeps the shift from going negative, so level 0 also adds 1.
            count += 1 << Math.Max(0, block.Level - 1);
            damage += Estimate(block);
        }
        (DamageTotal, BlockTotal) = (damage, count);
        Damage?.SetNumber(damage);
        Count?.SetNumber(count);
    }
}
