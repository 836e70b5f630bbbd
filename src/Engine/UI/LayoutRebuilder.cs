namespace Engine.UI;

/// <summary>The immediate layout pass: screens run it after filling a list, before reading sizes or positions.</summary>
public static class LayoutRebuilder
{
    /// <summary>Arranges every layout group under and at <paramref name="root"/>, innermost first, so an outer list sees its rows' final heights.</summary>
    public static void ForceRebuildLayoutImmediate(GameObject root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.ActiveSelf)
            {
                ForceRebuildLayoutImmediate(child);
            }
        }
        root.GetComponent<LayoutGroup>()?.Arrange();
    }
}
