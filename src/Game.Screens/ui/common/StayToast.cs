namespace Game.Ui.Common;

/// <summary>A standing notice: shown until hidden, with a step and a progress value.</summary>
public sealed class StayToast
{
    public bool Shown;
    public int Step;
    public int Progress;

    /// <summary>The notice's line and its progress line, as shown.</summary>
    public string Text = "";
    public string ProgressText = "";

    /// <summary>Its toast object under the stay-toast parent while shown.</summary>
    public LobbyToastMessage? View;

    /// <summary>Every progress value it showed, oldest first.</summary>
    public readonly List<int> History = [];
}
