using Engine;

namespace Game.Services;

/// <summary>Runs a continuation of a platform call on the main thread: the task is polled once per rendered frame.</summary>
internal sealed class TaskContinuation<T>(Task<T> task, Action<Task<T>> then) : IFramePoller
{
    public static void Then(Task<T> task, Action<Task<T>> then) => EngineLoop.AddPoller(new TaskContinuation<T>(task, then));

    public void Poll()
    {
        if (!task.IsCompleted)
        {
            return;
        }
        EngineLoop.RemovePoller(this);
        then(task);
    }
}
