namespace Game.Data.Files;

/// <summary>Which host a download comes from and what happens to it.</summary>
public enum RemoteStorageType
{
    /// <summary>The client-data archive, from the data host, extracted after download.</summary>
    DATA = 0,

    /// <summary>Any other file, from the resource host, stored unchanged.</summary>
    RESOURCE = 1,
}
