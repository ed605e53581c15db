namespace KnifeThrow.Platform;

/// <summary>
/// The app's native activity, reached by method name and loose arguments the way a phone's script-to-native
/// bridge reaches it. It answers asynchronously through the engine's native message channel.
/// </summary>
public interface INativeActivity
{
    /// <summary>Calls a method that returns nothing.</summary>
    void Call(string method, params object[] args);

    /// <summary>Calls a method that returns a boolean.</summary>
    bool CallBool(string method, params object[] args);
}
