using System.Collections;

namespace KnifeThrow.Common;

/// <summary>Runs a callback once after a delay, as work of a given component (it ends with that component).</summary>
public static class Timer
{
    public delegate void Task();

    /// <summary>The component the latest delayed call was started on.</summary>
    public static Behaviour? behaviour;

    /// <summary>
    /// Runs <paramref name="task"/> once, <paramref name="delay"/> seconds from now (0: on the next frame). The
    /// wait ends without running it if the component's object is destroyed or deactivated first.
    /// </summary>
    public static void Schedule(Behaviour behaviour, float delay, Task task)
    {
        Timer.behaviour = behaviour;
        behaviour.StartCoroutine(Wait(delay, task));
    }

    private static IEnumerator Wait(float delay, Task task)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        else
        {
            // A coroutine started during an update resumes from a plain yield in that same frame.
            var frame = Time.frameCount;
            while (Time.frameCount == frame) yield return null;
        }
        task();
    }

    internal static void ResetStatics() => behaviour = null;
}
