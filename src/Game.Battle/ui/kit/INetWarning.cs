namespace Game.Ui.Kit;

/// <summary>The slow-link panel, fed the latest ping in milliseconds.</summary>
public interface INetWarning
{
    void Show(int ping);

    void UpdateUI(int ping);
}
