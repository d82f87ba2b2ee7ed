namespace CubeQuarry.Desktop.Hosting;

/// <summary>Waits for a task on a path that is already ending or failing: the task's own failure must not replace the one on hand.</summary>
internal static class TaskEnd
{
    /// <summary>Returns when <paramref name="task"/> has ended, however it ended.</summary>
    public static void Wait(Task task) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
}
