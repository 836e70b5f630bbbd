namespace Engine;

/// <summary>A UI text label.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Whether long texts break into lines.</summary>
    public bool WordWrap { get; set; } = true;
}
