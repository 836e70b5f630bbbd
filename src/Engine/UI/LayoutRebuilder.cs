namespace Engine.UI;

/// <summary>
/// The layout pass, from the top down: a screen canvas takes the screen, a rect takes its place from its
/// parent's rect by its anchors, a layout group fits itself to its children and places them, and an
/// overlay covers the screen. The engine runs it over the scene before it hit-tests or draws a picture,
/// so what a tap reaches and what a picture shows are where the layout says now.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="root"/> and everything under it in the parent's rect as it is now.</summary>
    public static void ForceRebuildLayoutImmediate(GameObject root)
    {
        if (root.ActiveInHierarchy)
        {
            Place(root, LayoutGroup.Places(root));
        }
    }

    /// <summary>Lays out every shown object of the scene.</summary>
    public static void RefreshScene()
    {
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf && !roots[i].IsDestroyed)
            {
                Place(roots[i], false);
            }
        }
    }

    private static void Place(GameObject obj, bool placedByGroup)
    {
        if (obj.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.Apply();
        }
        else if (!placedByGroup && obj.GetComponent<RectLayout>() is { } rect)
        {
            rect.Apply(ParentSize(obj));
        }
        if (obj.GetComponent<Overlay>() is { IsActiveAndEnabled: true } overlay)
        {
            overlay.Fill();
        }
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            group.FitToContent();
            group.Arrange();
        }
        else
        {
            group = null;
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Place(child, group is not null && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true });
                // Behind what the group placed, now that every sibling has its place.
                if (group is not null && child.GetComponent<Backdrop>() is { } backdrop)
                {
                    backdrop.Fit();
                }
            }
        }
        // The numbers riding on the world are sorted out once they all have their places.
        if (obj.GetComponent<LabelSpread>() is { IsActiveAndEnabled: true } spread)
        {
            spread.Arrange();
        }
    }

    /// <summary>The rect a child is laid out in: its parent's, or the screen's for a top-level object.</summary>
    private static Vector2 ParentSize(GameObject obj) =>
        obj.Parent?.GetComponent<Placement>()?.Size ?? (obj.Parent is null ? new Vector2(Screen.Width, Screen.Height) : Vector2.Zero);
}
