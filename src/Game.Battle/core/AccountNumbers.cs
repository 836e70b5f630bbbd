namespace Game.Core;

/// <summary>
/// The two account numbers of the current match, behind <see cref="PlayerInfo.PlayerPk"/> and
/// <see cref="PlayerInfo.OpponentPk"/>. A class of its own without a static initializer, so that the master test,
/// which the per-frame digest makes at every side it names, reads two fields with no test of the class's set-up.
/// </summary>
internal static class AccountNumbers
{
    public static int Player;
    public static int Opponent;
}
