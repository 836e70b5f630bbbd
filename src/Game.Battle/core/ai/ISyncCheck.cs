namespace Game.Core.Ai;

/// <summary>The periodic state comparison of a match, which the AI match starts and closes.</summary>
public interface ISyncCheck
{
    void Reset(string name, bool master, bool clear);

    void Write(bool sendRequest);
}
