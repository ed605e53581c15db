using System.Collections.Concurrent;

namespace KnifeThrow.Engine;

/// <summary>Receives messages sent to its object by name from outside the game code (the native layer).</summary>
public interface INativeMessageReceiver
{
    /// <summary>Returns true when the method name was understood.</summary>
    bool ReceiveNativeMessage(string method, string argument);
}

/// <summary>
/// The native-to-script message channel: any thread may send; messages are delivered on the main thread
/// at the start of the next frame, in the order sent, to the active object with that name.
/// </summary>
public sealed class NativeMessageChannel
{
    private readonly ConcurrentQueue<(string Target, string Method, string Argument)> _queue = new();

    public void Send(string targetObject, string method, string argument) => _queue.Enqueue((targetObject, method, argument));

    public int PendingCount => _queue.Count;

    internal void Deliver(Runtime runtime)
    {
        // Only what was queued before this frame; messages sent while delivering wait for the next.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var m); i++)
        {
            var go = runtime.Scenes.Find(m.Target);
            if (go == null)
            {
                Debug.LogWarning($"Native message {m.Method} for missing object '{m.Target}' dropped.");
                continue;
            }
            var handled = false;
            var comps = go.Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is INativeMessageReceiver r && !comps[c].IsDestroyed)
                {
                    try
                    {
                        handled |= r.ReceiveNativeMessage(m.Method, m.Argument);
                    }
                    catch (Exception ex)
                    {
                        Debug.LogError($"Native message {m.Method} on '{m.Target}' failed: {ex}");
                    }
                }
            }
            if (!handled) Debug.LogWarning($"Native message {m.Method} not handled by '{m.Target}'.");
        }
    }
}
