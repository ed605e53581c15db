namespace KnifeThrow.Common;

/// <summary>Runs a callback once after a delay, as work of a given component (it ends with that component).</summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>The component the latest delayed call was started on.</summary>
    public static Behaviour? behaviour;

    // Finished calls are kept for the next one, so scheduling builds only the caller's own callback.
    private static readonly Stack<Call> Free = new();

    /// <summary>
    /// Runs <paramref name="task"/> once, <paramref name="delay"/> seconds from now (0: on the next frame). The
    /// wait ends without running it if the component's object is destroyed or deactivated first.
    /// </summary>
    public static void Schedule(Behaviour behaviour, float delay, Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Timer.behaviour = behaviour;
        if (!behaviour.isActiveAndEnabled)
        {
            Debug.LogWarning($"Delayed call not started: '{behaviour.name}' is inactive.");
            return;
        }
        var call = Free.Count > 0 ? Free.Pop() : new Call();
        call.task = task;
        Runtime.Current.Scheduler.Invoke(behaviour, call.run, delay, -1f, notThisFrame: !(delay > 0f));
    }

    /// <summary>One waiting call. A call whose wait was cancelled is never run, so it is never handed out again.</summary>
    private sealed class Call
    {
        public Task? task;
        public readonly Action run;

        public Call() => run = Run;

        private void Run()
        {
            var t = task;
            task = null;
            Free.Push(this);
            t?.Invoke();
        }
    }

    internal static void ResetStatics()
    {
        behaviour = null;
        Free.Clear();
    }
}
