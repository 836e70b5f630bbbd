namespace Game.Ui.Kit;

/// <summary>The deck choice before a match.</summary>
public interface IDeckSelect
{
    void Show();
}
