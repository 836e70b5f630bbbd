namespace Game.Ui.Kit;

/// <summary>The two-phone result screen, which also hears the peer ask for another game.</summary>
public interface IMultiResultScreen : IResultScreen
{
    void RecieveRegame();
}
