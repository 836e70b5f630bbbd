namespace Game.Ui.Kit;

/// <summary>The boss roulette between rounds.</summary>
public interface IBossSelect
{
    void Show(int boss);

    void Hide();

    /// <summary>Lets a later round show it again after a hide.</summary>
    void UnHide();
}
