namespace Game.Core;

/// <summary>A touch handler that popups pause with a counted stop.</summary>
public interface IPausableInput
{
    void Stop();

    void Resume();
}
