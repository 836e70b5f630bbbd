using System.Globalization;
using Game.Core;
using Game.Data;
using Game.Services;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>
/// The numbers and texts of matchmaking rooms: random-room filters and names, the closed AI room,
/// friend-room names and codes, and the region a room name carries.
/// </summary>
public static class MatchRooms
{
    public const string LOBBY = "lobby";
    public const int PLAYER_TTL = 3_600_000;
    private const int REGION_STEP = 1_000_000;

    /// <summary>Room names made here are decimal integers; anything else is refused.</summary>
    public static bool TryParseName(string? name, out int value) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The region of the connected cloud region: the text before '/', as the service's region.</summary>
    public static PhotonRegion RegionOf(string cloudRegion)
    {
        var slash = cloudRegion.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? cloudRegion : cloudRegion[..slash];
        return Regions.StringToRegion(head.ToUpperInvariant());
    }

    /// <summary>The region a room id carries in its millions digit; ids below a million are Asian.</summary>
    public static PhotonRegion RegionOfRoom(int roomId) => roomId >= REGION_STEP ? (PhotonRegion)(roomId / REGION_STEP) : PhotonRegion.ASIA;

    public static string RandomFilter(GameType type, int min, int max, int accountPk)
    {
        var filter = "C0 = " + Text((int)type) + " AND " + Text(min - 1) + " < C1 AND C1 < " + Text(max + 1);
        if (type == GameType.DUAL)
        {
            var a = Text(accountPk);
            filter += " AND C2 <> " + a + " AND C3 <> " + a + " AND C4 <> " + a + " AND C5 <> " + a + " AND C6 <> " + a;
        }
        return filter;
    }

    public static string RandomRoomName(int number, PhotonRegion region) => Text(number + (long)region * REGION_STEP);

    public static RoomOptions RandomRoom(GameType type, int rank, IReadOnlyList<int> recentMatch)
    {
        var props = new Dictionary<string, object?>(StringComparer.Ordinal) { ["C0"] = (int)type, ["C1"] = rank };
        List<string> listed = ["C0", "C1"];
        if (type == GameType.DUAL)
        {
            for (var i = 0; i < 5; i++)
            {
                var key = "C" + Text(i + 2);
                props[key] = recentMatch[i];
                listed.Add(key);
            }
        }
        props["maxwave"] = 1;
        props["winner"] = 0;
        props["maxround"] = 0;
        listed.AddRange(["mode", "maxwave", "winner", "maxround"]);
        return new RoomOptions
        {
            MaxPlayers = 2, IsOpen = true, IsVisible = true, PublishUserId = true, PlayerTtl = PLAYER_TTL,
            CustomRoomProperties = props, CustomRoomPropertiesForLobby = listed,
        };
    }

    public static RoomOptions AIRoom(GameType type) => new()
    {
        MaxPlayers = 0, IsOpen = false, IsVisible = true, PublishUserId = false, PlayerTtl = PLAYER_TTL,
        CustomRoomProperties = ModeProperties(type), CustomRoomPropertiesForLobby = ["mode", "maxwave", "winner", "maxround"],
    };

    public static RoomOptions FriendRoom(GameType type) => new()
    {
        MaxPlayers = 2, IsOpen = true, IsVisible = false, PublishUserId = true, PlayerTtl = PLAYER_TTL,
        CustomRoomProperties = ModeProperties(type), CustomRoomPropertiesForLobby = ["mode", "maxwave", "winner", "maxround"],
    };

    /// <summary>A battle's room made again under its name after the relay lost it: for its two players only, so never listed.</summary>
    public static RoomOptions RecoveredRoom() => new()
    {
        MaxPlayers = 2, IsOpen = true, IsVisible = false, PublishUserId = true, PlayerTtl = PLAYER_TTL,
        CustomRoomProperties = new Dictionary<string, object?>(ModeProperties(PlayerInfo.GameType), StringComparer.Ordinal) { [RECOVERED] = 1 },
        CustomRoomPropertiesForLobby = ["mode", "maxwave", "winner", "maxround"],
    };

    /// <summary>The room property that marks a room made again: in it neither phone stayed, so the master's battle goes on.</summary>
    public const string RECOVERED = "recovered";

    private static Dictionary<string, object?> ModeProperties(GameType type) => new(StringComparer.Ordinal)
    {
        ["mode"] = (int)type, ["maxwave"] = 1, ["winner"] = 0, ["maxround"] = 0,
    };

    private static int FriendOffset(GameType type) => type == GameType.TEAM ? 20000 : 10000;

    /// <summary>
    /// A hosted friend room's name from b, drawn in the region's band of 2500. A room whose region is automatic is
    /// named as an Asian one (and hosted there), so that its code leads the joiner back to it.
    /// </summary>
    public static int FriendRoomName(int b, PhotonRegion region, GameType type) =>
        b + FriendRegion(region) * REGION_STEP + FriendOffset(type);

    /// <summary>The index whose band of 2500 a host draws b from.</summary>
    public static int FriendRegion(PhotonRegion region) => region == PhotonRegion.AUTO ? (int)PhotonRegion.ASIA : (int)region;

    /// <summary>The room a typed code names for the joiner's own game type.</summary>
    public static long CodeRoomName(int code, GameType type) => code + (long)(code / 2500) * REGION_STEP + FriendOffset(type);

    /// <summary>Where a friend room is hosted: the account's region, or Asia when the relay would choose.</summary>
    public static string HostRegionText(PhotonRegion region)
    {
        var text = Regions.RegionToString(region);
        return text.Length == 0 ? "asia" : text;
    }
}
