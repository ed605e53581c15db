namespace KnifeThrow.Ads;

/// <summary>The ad layer's objects every screen carries.</summary>
public static class AdsScreenObjects
{
    /// <summary>Adds the native layer's message target to a freshly built screen.</summary>
    public static GameObject AddTo(Scene scene)
    {
        _ = scene;
        var go = new GameObject(SystemCallback.ObjectName);
        go.AddComponent<SystemCallback>();
        return go;
    }
}
