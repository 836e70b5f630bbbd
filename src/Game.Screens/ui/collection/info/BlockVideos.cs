using Engine;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Collection.Info;

/// <summary>A block's clips as the info popup treats them: which ones count, and how many bytes a missing one costs.</summary>
public static class BlockVideos
{
    private const decimal BytesPerMegabyte = 1024 * 1024;

    /// <summary>
    /// A clip counts when its id is above 0 and the video list names a plain file for it: a list name with a
    /// folder part or ".." never reaches a file path, and that clip is left out as if the block had none.
    /// </summary>
    public static bool Usable(int videoId)
    {
        if (videoId <= 0)
        {
            return false;
        }
        var source = DBWrapper.GetVideoData(videoId).Source;
        if (CachePath.IsSafeName(source))
        {
            return true;
        }
        Log.Error("BlockInfoVideo :: refused the video name of row " + videoId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public static int[] Ids(BoardBlockData data) => [.. new[] { data.VideoBattle, data.VideoParty, data.VideoPotential }.Where(Usable)];

    /// <summary>A clip's bytes from its size in megabytes as the list writes it, rounded up, so a clip under a megabyte still counts.</summary>
    public static ulong Bytes(float megabytes) =>
        megabytes is <= 0f or float.NaN or float.PositiveInfinity ? 0UL : (ulong)Math.Ceiling((decimal)megabytes * BytesPerMegabyte);

    /// <summary>The whole percentage of the bytes received, or none while nothing is known to be received.</summary>
    public static int? Percent(ulong received, ulong total)
    {
        if (total == 0 || received == 0)
        {
            return null;
        }
        var ratio = Math.Clamp((double)received / total, 0d, 1d);
        return (int)(ratio * 100d);
    }
}
