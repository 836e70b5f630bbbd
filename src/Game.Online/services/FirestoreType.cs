namespace Game.Services;

/// <summary>The document families of the remote debug log; each name is its collection.</summary>
public enum FirestoreType
{
    RECONNECT = 0,
    RECONNECT_EXCEPTION = 1,
    LOG = 2,
}
