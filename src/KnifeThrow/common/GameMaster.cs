namespace KnifeThrow.Common;

/// <summary>Keeps its object, and what hangs under it, for the whole process; a later copy is destroyed.</summary>
public sealed class GameMaster : Behaviour
{
    public static GameMaster? instance;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } live && live != this)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;
}
