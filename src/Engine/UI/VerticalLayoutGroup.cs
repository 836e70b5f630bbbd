namespace Engine.UI;

/// <summary>Children one under another, from the top.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool IsVertical => true;
}
