namespace KnifeThrow.Engine;

/// <summary>The current runtime's frame clock.</summary>
public sealed class FrameTime
{
    // Clocks accumulate in double: a float sum of 1/60 s steps drifts by whole frames within minutes.
    internal double timeExact;
    internal double unscaledTimeExact;
    public float time => (float)timeExact;
    public float deltaTime;
    public float unscaledTime => (float)unscaledTimeExact;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public int frameCount;
    /// <summary>Fixed physics step.</summary>
    public float fixedDeltaTime = 1f / 60f;
    internal Func<double>? realtimeSource;
    public float realtimeSinceStartup => realtimeSource != null ? (float)realtimeSource() : unscaledTime;
}

/// <summary>Static view of the current runtime's clock, in the form game code reads it.</summary>
public static class Time
{
    private static FrameTime T => Runtime.Current.Time;
    public static float time => T.time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledTime => T.unscaledTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static int frameCount => T.frameCount;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static float fixedDeltaTime => T.fixedDeltaTime;
    public static float timeScale
    {
        get => T.timeScale;
        set => T.timeScale = Math.Max(0f, value);
    }
}

/// <summary>Application-wide settings the host honours.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 lets it run free (vsync decides).</summary>
    public static int targetFrameRate { get => Runtime.Current.TargetFrameRate; set => Runtime.Current.TargetFrameRate = value; }

    /// <summary>0 = vertical sync off, 1 = on.</summary>
    public static int vSyncCount { get => Runtime.Current.VSyncCount; set => Runtime.Current.VSyncCount = value; }

    public static bool vSync { get => vSyncCount > 0; set => vSyncCount = value ? 1 : 0; }

    public static bool isQuitRequested => Runtime.Current.QuitRequested;

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Opens a URL through the host (the desktop's URL opener); headless it is only recorded.</summary>
    public static void OpenURL(string url) => Runtime.Current.UrlOpener(url);

    public static string platform => "Desktop";
}

/// <summary>Canvas reference size: game code sees a 1080 × 1920 screen whatever the window.</summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;
    public static int width => ReferenceWidth;
    public static int height => ReferenceHeight;

    /// <summary>The real window size in pixels, as the host last reported it.</summary>
    public static int windowWidth => Runtime.Current.WindowWidth;
    public static int windowHeight => Runtime.Current.WindowHeight;
}
