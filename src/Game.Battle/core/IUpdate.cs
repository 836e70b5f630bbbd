namespace Game.Core;

/// <summary>A simulated object stepped once per frame; <paramref name="interval"/> is the step in seconds.</summary>
public interface IUpdate
{
    void DoUpdate(Float interval);
}
