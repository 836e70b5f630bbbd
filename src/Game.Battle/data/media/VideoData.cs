namespace Game.Data.Media;

/// <summary>One row of the video list; shared per id.</summary>
public class VideoData
{
    public int Id;
    public string Source = string.Empty;
    public float FileSize;
    public bool PreDownload;
}
