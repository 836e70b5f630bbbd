using Engine;
using Game.Data;

namespace Game.Ui.Kit;

/// <summary>
/// Binds a widget's parts to its own child objects by name, making the missing ones. A pooled copy shares
/// its template's field values, so each copy binds again when it wakes.
/// </summary>
public static class WidgetParts
{
    public static GameObject Node(GameObject owner, string name) => owner.FindChild(name) ?? owner.CreateChild(name);

    public static T Part<T>(GameObject owner, string name) where T : Component, new()
    {
        var node = Node(owner, name);
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }
}
