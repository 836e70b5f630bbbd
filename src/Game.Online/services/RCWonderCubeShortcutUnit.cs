namespace Game.Services;

/// <summary>The wonder-box shortcut: which item opens which shop kind.</summary>
public sealed class RCWonderCubeShortcutUnit
{
    public int item_id;
    public string shop_type = "";
}
