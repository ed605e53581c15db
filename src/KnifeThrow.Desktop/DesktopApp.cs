using KnifeThrow.Engine;
using KnifeThrow.Platform;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// The window: opens it, loads the fonts and the sound device, creates the game and runs its frames until
/// the window is closed, the game quits, or the asked number of frames has run.
/// </summary>
public static class DesktopApp
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "KnifeThrow";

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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Read before the window opens: multisampling is chosen when it is made.
        var settings = DeploymentSettings.Load(DeploymentSettings.DefaultPath);
        var msaa = options.Msaa ?? settings.Multisampling;
        if (!WindowOpener.Open(DefaultWidth, DefaultHeight, Title, msaa, out var multisampled))
        {
            Debug.LogError("Could not open a window.");
            return Program.ExitFailure;
        }

        FontSet? fonts = null;
        IAudioBackend? audio = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
            fonts = FontSet.Load();
            Debug.Log($"Text: {fonts.Description}.");
            audio = AudioOutput.Open();

            using var host = GameHost.Create(new GameHostOptions
            {
                Seed = options.Seed,
                DataDirectory = dataDirectory,
                StartScene = options.Scene,
                Audio = audio,
                TextMeasurer = fonts,
                Settings = settings,
                AdFill = ToAdFill(options.Ads),
                AdSeconds = options.AdSeconds ?? GameHostOptions.DefaultAdSeconds,
            });
            if (options.Shop is { } shop) OpenShop(host, shop);
            host.Runtime.UrlOpener = SystemUrlOpener.Open;
            host.Runtime.Input.ClipboardGetter = Clipboard.GetText;
            if (options.AutoplayUntil is { } until) KnifeThrow.Automation.AutoPlayer.Attach(until);
            if (options.Open is { } popup) OpenPopup(host, popup);
            var capture = new ScreenCapture();
            WireShareSheet(capture, dataDirectory);
            if (options.Wallet is { } wallet) OpenWallet(host, wallet);
            configure?.Invoke(host);
            return Loop(host, options, fonts, audio, log, capture, multisampled);
        }
        finally
        {
            if (audio != null) AudioOutput.Close(audio);
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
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

    private static int Loop(GameHost host, CommandLineOptions options, FontSet fonts, IAudioBackend audio, DesktopLog? log,
        ScreenCapture capture, bool multisampled)
    {
        var runtime = host.Runtime;
        using var renderer = new DrawListRenderer(new TextRenderer(fonts), multisampled, options.SpriteCache);
        var pacing = new FramePacing();
        using var input = new InputPump(X11ButtonLatch.TryOpen());
        var limit = options.FrameLimit;
        var frames = 0;
        var exitCode = Program.ExitOk;
        var stats = options.Stats ? new FrameStats() : null;

        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            pacing.Apply(runtime.TargetFrameRate, runtime.VSyncCount);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.WindowWidth = box.WindowWidth;
            runtime.WindowHeight = box.WindowHeight;
            input.Poll(runtime.Input, box);

            renderer.Configure(runtime.DrawList);
            stats?.BeginGameFrame();
            host.Frame(limit != null ? FixedFrameSeconds : FrameSeconds());
            stats?.EndGameFrame();
            AudioOutput.Update(audio);

            Raylib.BeginDrawing();
            stats?.BeginDraw();
            renderer.Draw(runtime.DrawList, box);
            stats?.EndDraw(renderer.LastDrawCalls, renderer.LastVertices);
            capture.TakePending();
            frames++;
            var last = limit != null && frames >= limit.Value;
            if (last && options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath)) exitCode = Program.ExitFailure;
            Raylib.EndDrawing();
            log?.Flush();
            if (last) break;
        }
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
