namespace Game.Ui.Kit;

/// <summary>The deck choice of a two-phone match: both picks and readiness, kept in step with the peer.</summary>
public interface IMultiDeckSelect : IDeckSelect
{
    int Index { get; }

    int OppIndex { get; }

    bool IsPlayerReady { get; }

    /// <summary>The shared clock's stamp when the choice began, so both phones end it together.</summary>
    int DeckSelectStartTime { get; set; }

    void SetOpponentStarightWins();

    void SetRank();

    void ReceiveIndex(int index);

    void ReceiveReady();
}
