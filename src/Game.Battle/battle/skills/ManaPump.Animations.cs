/*
 * Chooses and plays the looping clips of the pump's two halves. CurrentAnimations maps the running
 * and fever flags of both sides to a pair of clip names, and RefreshAnimations sets that pair on
 * the two skeletons. Request and Advance call it after they have changed a side, since the flags
 * are read at that moment.
 */
namespace Game.Battle.Skills;

/// <summary>The two halves of the pump play together, chosen by which sides pump and whether in fever.</summary>
public partial class ManaPump
{
    /// <summary>
    /// When one side pumps, its half plays the In clip and the other half the Out clip. When both
    /// pump and one is in fever, In goes to the half in fever.
    /// </summary>
    public string FeverDualAllOpponent = "FeverDualAllOpponent";
    public string FeverDualAllPlayer = "FeverDualAllPlayer";
    public string FeverDualInOpponent = "FeverDualInOpponent";
    public string FeverDualInPlayer = "FeverDualInPlayer";
    public string FeverDualOutOpponent = "FeverDualOutOpponent";
    public string FeverDualOutPlayer = "FeverDualOutPlayer";
    public string FeverInOpponent = "FeverInOpponent";
    public string FeverInPlayer = "FeverInPlayer";
    public string FeverOutOpponent = "FeverOutOpponent";
    public string FeverOutPlayer = "FeverOutPlayer";
    public string NormalInOpponent = "NormalInOpponent";
    public string NormalInPlayer = "NormalInPlayer";
    public string NormalOutOpponent = "NormalOutOpponent";
    public string NormalOutPlayer = "NormalOutPlayer";

    /// <summary>The pair of clips for the current state: (opponent half, player half).</summary>
    public (string Opponent, string Player) CurrentAnimations() => (isPlayer, isOpponent) switch
    {
        (false, _) when !isOpponentFever => (NormalInOpponent, NormalOutPlayer),
        (false, _) => (FeverInOpponent, FeverOutPlayer),
        (true, false) when !isPlayerFever => (NormalOutOpponent, NormalInPlayer),
        (true, false) => (FeverOutOpponent, FeverInPlayer),
        (true, true) when isPlayerFever && isOpponentFever => (FeverDualAllOpponent, FeverDualAllPlayer),
        (true, true) when isPlayerFever => (FeverDualOutOpponent, FeverDualInPlayer),
        _ => (FeverDualInOpponent, FeverDualOutPlayer),
    };

    /// <summary>
    /// Both halves are set in one call so that they start together. With the player pumping in
    /// fever and the opponent idle, they get FeverOutOpponent and FeverInPlayer.
    /// </summary>
    private void RefreshAnimations()
    {
        var (opponent, player) = CurrentAnimations();
        SpineOpponent?.SetAnimation(0, opponent, true);
        SpinePlayer?.SetAnimation(0, player, true);
    }
}
