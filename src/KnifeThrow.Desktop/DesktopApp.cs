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
        using var signals = new QuitSignals();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Read before the window opens: multisampling is chosen when it is made.
        var settings = DeploymentSettings.Load(DeploymentSettings.DefaultPath);
        var msaa = options.Msaa ?? settings.Multisampling;
        // Opening the window takes a quarter of a second or more, all of it in the GL driver and the window system.
        // The fonts rasterise and the game builds its first screen meanwhile on workers: neither needs the window.
        var startup = Startup.Begin(options, dataDirectory, settings);
        var windowOpen = false;
        var hostTaken = false;
        try
        {
            // On a software renderer the window stays as first opened; on a GPU it is reopened with multisampling.
            if (!WindowOpener.Open(DefaultWidth, DefaultHeight, Title, msaa, out var multisampled))
            {
                Debug.LogError("Could not open a window.");
                return Program.ExitFailure;
            }
            windowOpen = true;
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);

            var fonts = startup.Fonts.GetAwaiter().GetResult();
            fonts.Upload();
            // raylib's built-in font measures only now, with the window open.
            startup.Measurer.TrySetResult(fonts);
            Debug.Log($"Text: {fonts.Description}.");
            startup.Game.GetAwaiter().GetResult();
            var audio = startup.Audio!;
            hostTaken = true;
            using var host = startup.Host!;
            // Made on a worker, the game runs on this thread from here on.
            host.Runtime.MakeCurrent();
            // Screens hold their clips unmade; with a device to hear them they are made on worker threads from now on,
            // so none is late when first played. Silent, none is ever made.
            if (audio is RaylibAudioBackend) KnifeThrow.Content.Sounds.PrepareAll();
            if (options.Shop is { } shop) OpenShop(host, shop);
            host.Runtime.UrlOpener = SystemUrlOpener.Open;
            host.Runtime.Input.ClipboardGetter = Clipboard.GetText;
            host.Runtime.Input.ClipboardSetter = Clipboard.SetText;
            if (options.AutoplayUntil is { } until) KnifeThrow.Automation.AutoPlayer.Attach(until);
            if (options.Open is { } popup) OpenPopup(host, popup, options.Spin);
            var capture = new ScreenCapture();
            WireShareSheet(capture, dataDirectory);
            if (options.Wallet is { } wallet) OpenWallet(host, wallet);
            configure?.Invoke(host);
            return Loop(host, options, fonts, audio, log, capture, signals, multisampled);
        }
        finally
        {
            // The workers may still be running when the window failed: they finish (the game's measuring gives up)
            // and what they made is released all the same.
            startup.Measurer.TrySetCanceled();
            Startup.WaitQuietly(startup.Game);
            Startup.WaitQuietly(startup.Fonts);
            if (!hostTaken) startup.Host?.Dispose();
            if (startup.Audio != null) AudioOutput.Close(startup.Audio);
            if (startup.Fonts.IsCompletedSuccessfully) startup.Fonts.Result.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }

    /// <summary>What the workers make while the window opens.</summary>
    private sealed class Startup
    {
        public readonly TaskCompletionSource<ITextMeasurer> Measurer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task<FontSet> Fonts = Task.FromResult<FontSet>(null!);
        public Task Game = Task.CompletedTask;
        public IAudioBackend? Audio;
        public GameHost? Host;

        public static Startup Begin(CommandLineOptions options, string dataDirectory, DeploymentSettings settings)
        {
            var s = new Startup();
            s.Fonts = Task.Run(() =>
            {
                try
                {
                    var fonts = FontSet.Prepare();
                    if (fonts.CanMeasure) s.Measurer.TrySetResult(fonts);
                    return fonts;
                }
                catch (Exception e)
                {
                    s.Measurer.TrySetException(e);
                    throw;
                }
            });
            s.Game = Task.Run(() =>
            {
                s.Audio = AudioOutput.Open();
                s.Host = GameHost.Create(new GameHostOptions
                {
                    Seed = options.Seed,
                    DataDirectory = dataDirectory,
                    StartScene = options.Scene,
                    Audio = s.Audio,
                    TextMeasurer = new AwaitedTextMeasurer(s.Measurer.Task),
                    Settings = settings,
                    AdFill = ToAdFill(options.Ads),
                    AdSeconds = options.AdSeconds ?? GameHostOptions.DefaultAdSeconds,
                });
            });
            return s;
        }

        public static void WaitQuietly(Task task)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException)
            {
                // Already reported where it was awaited, or moot once the window failed.
            }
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

    private static int Loop(GameHost host, CommandLineOptions options, FontSet fonts, IAudioBackend audio, DesktopLog? log, ScreenCapture capture,
        QuitSignals signals, bool multisampled)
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
            if (signals.Received is { } signal)
            {
                Debug.Log($"Closing on {signal}, as if the window were closed.");
                break;
            }

            stats?.BeginFrame();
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
            && !FrameDump.Save(runtime.DrawList, options.DumpFramePath, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), multisampled ? 4 : 0))
            exitCode = Program.ExitFailure;
        if (stats != null && !stats.Print(Console.Out, out var error))
        {
            Debug.LogError($"Could not print the stats to standard output: {error}.");
            exitCode = Program.ExitFailure;
        }
        return exitCode;
    }

    /// <summary>
    /// Opens an economy pop-up by name through the first screen's hub, which has started by now: the pop-up
    /// sets itself up and shows on the first frame, as one opened by the game would. A knife shop's name opens
    /// that shop, as --shop does; "LuckyWheel" shows the home screen's lucky wheel.
    /// </summary>
    public static void OpenPopup(GameHost host, string name, bool spin = false)
    {
        if (KnifeThrow.Shop.ShopPanels.IsKnown(name))
        {
            OpenShop(host, name);
            return;
        }
        if (KnifeThrow.Economy.LuckyPanels.IsKnown(name))
        {
            host.Runtime.MakeCurrent();
            if (KnifeThrow.Economy.LuckyPanels.Open(name)) Debug.Log($"--open: opened \"{name}\".");
            else Debug.LogWarning($"--open {name}: the first screen has no lucky wheel.");
            return;
        }
        host.Runtime.MakeCurrent();
        if (name == KnifeThrow.Economy.RotaryTableWindow.Name)
        {
            OpenVideoWheel(spin);
            return;
        }
        if (KnifeThrow.Economy.M_Manager.Instance is not { IsDestroyed: false } hub)
        {
            Debug.LogWarning($"--open {name}: the first screen has no economy hub.");
            return;
        }
        if (hub.GetGo(name) is not { } go) return;
        Debug.Log($"--open: opened \"{name}\".");
        if (!spin) return;
        if (go.GetComponent<KnifeThrow.Economy.M_RotaryTable>() is { } wheel) go.AddComponent<SpinOnFirstFrame>().wheel = wheel;
        else Debug.LogWarning($"--spin: \"{name}\" is not a prize wheel.");
    }

    /// <summary>Shows the first screen's video prize wheel, as its button would, and spins it as a watched video would.</summary>
    private static void OpenVideoWheel(bool spin)
    {
        if (Component.FindObjectOfType<KnifeThrow.Economy.RotaryTableWindow>(includeInactive: true) is not { } window)
        {
            Debug.LogWarning($"--open {KnifeThrow.Economy.RotaryTableWindow.Name}: the first screen has no video prize wheel.");
            return;
        }
        window.Show();
        Debug.Log($"--open: opened \"{KnifeThrow.Economy.RotaryTableWindow.Name}\".");
        if (spin) window.StartRotate();
    }

    /// <summary>Taps a free wheel's spin button once the wheel has set itself up and shown.</summary>
    private sealed class SpinOnFirstFrame : Behaviour
    {
        public KnifeThrow.Economy.M_RotaryTable? wheel;
        private bool _done;

        protected override void Update()
        {
            if (_done || wheel is not { IsShown: true }) return;
            _done = true;
            wheel.OnFreeClick();
        }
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
