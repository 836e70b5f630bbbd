namespace Game.Net.Realtime;

/// <summary>Join failure codes the lobby's states handle themselves.</summary>
public static class PhotonError
{
    public const short RoomNotExists = 32758;
    public const short RandomRoomNotFound = 32760;
    public const short RejoinNotMember = 32748;
}
