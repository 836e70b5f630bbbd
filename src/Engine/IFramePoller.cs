namespace Engine;

/// <summary>Something the loop polls once per rendered frame after routines (web requests, the realtime link).</summary>
public interface IFramePoller
{
    void Poll();
}
