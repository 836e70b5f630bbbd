namespace Engine.UI;

/// <summary>
/// A picture drawn behind its siblings (a popup's panel): the layout pass sizes it to hold every sibling
/// its parent's layout group placed, with <see cref="Margin"/> around them.
/// </summary>
public sealed class Backdrop : Component
{
    public float Margin { get; set; } = 48f;

    /// <summary>Sets the rect round the shown siblings that the group placed; with none it takes no room.</summary>
    public void Fit()
    {
        var parent = GameObject.Parent;
        if (parent is null)
        {
            return;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == GameObject || !sibling.ActiveSelf || !LayoutGroup.Places(sibling))
            {
                continue;
            }
            var place = Placement.Of(sibling);
            minX = Math.Min(minX, place.LocalPosition.X - (place.Size.X / 2f));
            maxX = Math.Max(maxX, place.LocalPosition.X + (place.Size.X / 2f));
            minY = Math.Min(minY, place.LocalPosition.Y - (place.Size.Y / 2f));
            maxY = Math.Max(maxY, place.LocalPosition.Y + (place.Size.Y / 2f));
        }
        var own = Placement.Of(GameObject);
        if (minX > maxX)
        {
            own.Size = Vector2.Zero;
            return;
        }
        own.LocalPosition = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        own.Size = new Vector2(maxX - minX + (2f * Margin), maxY - minY + (2f * Margin));
    }
}
