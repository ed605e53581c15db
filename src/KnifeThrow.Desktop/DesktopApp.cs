using KnifeThrow.Engine;
using KnifeThrow.Platform;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// The window: opens it, loads the fonts and the sound device and creates the game (these three on a worker while
/// the window opens), then runs its frames until the window is closed, the game quits, or the asked number of
/// frames has run.
/// </summary>
public static class DesktopApp
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "KnifeThrow";

    /// <summary>How the window is opened; --dump-frame records the multisampling so a program drawing the dump can match it.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    public static int MsaaSamples => (WindowFlags & ConfigFlags.Msaa4xHint) != 0 ? 4 : 0;

    /// <summary>Frame length of counted runs (--frames), so they play the same on any machine.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>Longest frame fed to the game, so a stall (window dragged, debugger) does not jump time.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>
    /// Runs the game with its preferences in <paramref name="dataDirectory"/>; returns the process exit code.
    /// <paramref name="log"/> is flushed once a frame. <paramref name="configure"/> sees the host before the first frame.
    /// </summary>
    public static int Run(CommandLineOptions options, string dataDirectory, DesktopLog? log = null, Action<GameHost>? configure = null)
    {
        if (!DisplayCheck.CanOpenWindow(out var noDisplay))
        {
            Debug.LogError($"Could not open a window: {noDisplay}.");
            return Program.ExitFailure;
        }
        // Opening the window takes a quarter of a second, all of it in the GL driver and the window system. The
        // fonts rasterise and the game builds its first screen meanwhile on a worker: neither needs the window.
        var startup = new Startup();
        var starting = Task.Run(() => startup.Begin(options, dataDirectory));
        var windowOpen = false;
        var hostTaken = false;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(WindowFlags);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            if (!Raylib.IsWindowReady())
            {
                Debug.LogError("Could not open a window.");
                return Program.ExitFailure;
            }
            windowOpen = true;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);

            starting.GetAwaiter().GetResult();
            var fonts = startup.Fonts!;
            var audio = startup.Audio!;
            fonts.Upload();
            Debug.Log($"Text: {fonts.Description}.");
            hostTaken = true;
            using var host = startup.Host ?? Startup.CreateHost(options, dataDirectory, fonts, audio);
            // Made on the worker, the game runs on this thread from here on.
            host.Runtime.MakeCurrent();
            // Screens hold their clips unmade; with a device to hear them they are made on worker threads from now on,
            // so none is late when first played. Silent, none is ever made.
            if (audio is RaylibAudioBackend) KnifeThrow.Content.Sounds.PrepareAll();
            if (options.Shop is { } shop) OpenShop(host, shop);
            host.Runtime.UrlOpener = SystemUrlOpener.Open;
            host.Runtime.Input.ClipboardGetter = Clipboard.GetText;
            if (options.AutoplayUntil is { } until) KnifeThrow.Automation.AutoPlayer.Attach(until);
            if (options.Open is { } popup) OpenPopup(host, popup);
            var capture = new ScreenCapture();
            WireShareSheet(capture, dataDirectory);
            if (options.Wallet is { } wallet) OpenWallet(host, wallet);
            configure?.Invoke(host);
            return Loop(host, options, fonts, audio, log, capture);
        }
        finally
        {
            // The worker may still be running when the window failed; what it made is released all the same.
            if (!starting.IsCompleted) ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            if (!hostTaken) startup.Host?.Dispose();
            if (startup.Audio != null) AudioOutput.Close(startup.Audio);
            startup.Fonts?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }

    /// <summary>What is made on the worker while the window opens; each part is set as soon as it is made.</summary>
    private sealed class Startup
    {
        public FontSet? Fonts;
        public IAudioBackend? Audio;
        public GameHost? Host;

        public void Begin(CommandLineOptions options, string dataDirectory)
        {
            Fonts = FontSet.Prepare();
            Audio = AudioOutput.Open();
            // raylib's built-in font needs the window: the host is then made once it is open.
            if (Fonts.CanMeasure) Host = CreateHost(options, dataDirectory, Fonts, Audio);
        }

        public static GameHost CreateHost(CommandLineOptions options, string dataDirectory, FontSet fonts, IAudioBackend audio) =>
            GameHost.Create(new GameHostOptions
            {
                Seed = options.Seed,
                DataDirectory = dataDirectory,
                StartScene = options.Scene,
                Audio = audio,
                TextMeasurer = fonts,
                AdFill = ToAdFill(options.Ads),
                AdSeconds = options.AdSeconds ?? GameHostOptions.DefaultAdSeconds,
            });
    }

    /// <summary>The share sheet's stand-in: the frame drawn after a share goes to the pictures folder, else the data folder.</summary>
    private static void WireShareSheet(ScreenCapture capture, string dataDirectory)
    {
        ShareSheet.CaptureScreen = capture.Request;
        if (PicturesFolder.Find() is { } pictures) ShareSheet.SaveFolders.Add(pictures);
        ShareSheet.SaveFolders.Add(dataDirectory);
        ShareSheet.HomeDirectory = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }

    /// <summary>Opens the first screen's wallet view or withdrawal panel, as its buttons would.</summary>
    public static void OpenWallet(GameHost host, WalletView view)
    {
        host.Runtime.MakeCurrent();
        if (KnifeThrow.Wallet.BTC_Manager.instance is not { IsDestroyed: false } wallet)
        {
            Debug.LogWarning("--wallet: the first screen has no wallet.");
            return;
        }
        if (view == WalletView.Withdrawal) wallet.OpenWithdrawal();
        else wallet.OpenWallet();
        Debug.Log($"--wallet: opened the {(view == WalletView.Withdrawal ? "withdrawal panel" : "wallet view")}.");
    }

    /// <summary>Opens a knife shop panel on the first screen, which has built its shops by now.</summary>
    public static void OpenShop(GameHost host, string name)
    {
        host.Runtime.MakeCurrent();
        if (KnifeThrow.Shop.ShopPanels.Open(name)) Debug.Log($"--shop: opened \"{name}\".");
        else Debug.LogWarning($"--shop {name}: the first screen has no such shop.");
    }

    private static int Loop(GameHost host, CommandLineOptions options, FontSet fonts, IAudioBackend audio, DesktopLog? log, ScreenCapture capture)
    {
        var runtime = host.Runtime;
        var renderer = new DrawListRenderer(new TextRenderer(fonts));
        var pacing = new FramePacing();
        using var input = new InputPump(X11ButtonLatch.TryOpen());
        var limit = options.FrameLimit;
        var frames = 0;
        var exitCode = Program.ExitOk;
        var stats = options.Stats ? new FrameStats() : null;

        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            stats?.BeginFrame();
            pacing.Apply(runtime.TargetFrameRate, runtime.VSyncCount);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.WindowWidth = box.WindowWidth;
            runtime.WindowHeight = box.WindowHeight;
            input.Poll(runtime.Input, box);

            stats?.BeginGameFrame();
            host.Frame(limit != null ? FixedFrameSeconds : FrameSeconds());
            stats?.EndGameFrame();
            AudioOutput.Update(audio);

            Raylib.BeginDrawing();
            renderer.Draw(runtime.DrawList, box);
            capture.TakePending();
            if (stats != null)
            {
                // Flushed here (EndDrawing would do it) so the stats count handing the frame to the GL.
                Rlgl.DrawRenderBatchActive();
                stats.EndFrameWork();
            }
            frames++;
            var last = limit != null && frames >= limit.Value;
            if (last && options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath)) exitCode = Program.ExitFailure;
            Raylib.EndDrawing();
            stats?.FrameShown(Console.Out);
            log?.Flush();
            if (last) break;
        }
        if (options.DumpFramePath != null
            && !FrameDump.Save(runtime.DrawList, options.DumpFramePath, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), MsaaSamples))
            exitCode = Program.ExitFailure;
        stats?.Print(Console.Out);
        return exitCode;
    }

    /// <summary>
    /// Opens an economy pop-up by name through the first screen's hub, which has started by now: the pop-up
    /// sets itself up and shows on the first frame, as one opened by the game would. A knife shop's name opens
    /// that shop, as --shop does.
    /// </summary>
    public static void OpenPopup(GameHost host, string name)
    {
        if (KnifeThrow.Shop.ShopPanels.IsKnown(name))
        {
            OpenShop(host, name);
            return;
        }
        host.Runtime.MakeCurrent();
        if (KnifeThrow.Economy.M_Manager.Instance is not { IsDestroyed: false } hub)
        {
            Debug.LogWarning($"--open {name}: the first screen has no economy hub.");
            return;
        }
        if (hub.GetGo(name) != null) Debug.Log($"--open: opened \"{name}\".");
    }

    /// <summary>The game's name for the source the command line gave fill.</summary>
    public static AdFill ToAdFill(AdAvailability ads) => ads switch
    {
        AdAvailability.Native => AdFill.Native,
        AdAvailability.Sdk => AdFill.Sdk,
        AdAvailability.None => AdFill.None,
        _ => AdFill.Both,
    };

    private static float FrameSeconds()
    {
        var dt = Raylib.GetFrameTime();
        // The first frame has no previous one to measure against.
        if (!(dt > 0f)) return FixedFrameSeconds;
        return MathF.Min(dt, MaxFrameSeconds);
    }
}
