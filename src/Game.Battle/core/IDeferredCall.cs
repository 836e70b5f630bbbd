namespace Game.Core;

/// <summary>
/// A deferred call that carries its own values: the frame updater runs it as a timer without a closure,
/// and the object may go back to its owner's pool when it has run.
/// </summary>
public interface IDeferredCall
{
    void Run();
}
