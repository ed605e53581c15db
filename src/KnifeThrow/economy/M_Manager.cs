using KnifeThrow.Ads;

namespace KnifeThrow.Economy;

/// <summary>
/// The screen's economy hub: opens the economy's pop-ups by name under its child "Canvas", at most one of
/// each name at a time. The templates come from the screen (<see cref="_gos"/>); each is built in its own file.
/// </summary>
public sealed class M_Manager : Behaviour
{
    public const string CanvasName = "Canvas";

    public static M_Manager? Instance;

    /// <summary>The pop-up templates, each named by its <see cref="M_ComponentName"/> value.</summary>
    public readonly List<Prefab> _gos = new();

    /// <summary>Names asked for on this screen, in order (whether or not a template had them).</summary>
    public readonly List<string> Requested = new();

    protected override void Awake()
    {
        Instance = this;
        AdsManager.Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The open pop-up of that name, created from its template when none is open; null, with a warning, when no
    /// template has the name.
    /// </summary>
    public GameObject? GetGo(string componentName)
    {
        Requested.Add(componentName);
        var template = FindTemplate(componentName);
        if (template == null)
        {
            Debug.LogWarning($"No pop-up template is named \"{componentName}\"; nothing opens.");
            return null;
        }
        var canvas = transform.Find(CanvasName);
        if (canvas == null)
        {
            Debug.LogWarning($"The economy hub has no \"{CanvasName}\" child; \"{componentName}\" cannot open.");
            return null;
        }
        var open = FindChild(canvas, componentName);
        if (open != null) return open;
        var go = Instantiate(template, canvas);
        go.name = componentName;
        return go;
    }

    private Prefab? FindTemplate(string name)
    {
        for (var i = 0; i < _gos.Count; i++)
            if (string.Equals(_gos[i].name, name, StringComparison.Ordinal)) return _gos[i];
        return null;
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (!child.IsDestroyed && string.Equals(child.name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    internal static void ResetStatics() => Instance = null;
}
