namespace KnifeThrow.Economy;

/// <summary>Marks an inactive icon on the screen as a template for fly-ins: clones are built from its source.</summary>
public sealed class IconTemplate : Behaviour
{
    public Prefab? source;

    /// <summary>The template's source at a path under <paramref name="root"/>, or null.</summary>
    public static Prefab? At(Transform root, string path) =>
        root.Find(path)?.gameObject.GetComponent<IconTemplate>()?.source;
}
