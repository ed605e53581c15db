using System.Reflection;
using System.Runtime.CompilerServices;
using KnifeThrow.Common;
using KnifeThrow.Game;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests;

/// <summary>
/// A host created after a played game starts from the same static state as a host in a fresh process. The
/// fresh process is a new load context holding its own copy of the game and the engine; every static field of
/// both is compared, so a static that someone adds and nobody resets fails here.
/// </summary>
public class StaticStateTests
{
    private static readonly DateTime FreshNow = new(2026, 3, 14, 9, 30, 0);

    /// <summary>The statics a host after a played game may find as that game left them.</summary>
    private static bool Exempt(FieldInfo f) =>
        // Immutable art, sounds, templates and layouts, built on first use and shared by every host: the private
        // caches and read-only lists of them. A publicly settable one (the selected knife template) is state.
        (IsAsset(f.FieldType) && !PubliclySettable(f))
        || StaticSnapshot.DisplayName(f) is
            // Fixed texts, built on first use like the art they name.
            "Art.BossNames"
            // Texts of numbers and knife names, each the same whichever game built it.
            or "NumberText.Plain" or "NumberText.Times" or "GamePlayManager.KnifeNames"
            // Ids handed out in creation order: only ever compared with each other, never read as numbers.
            or "Collider2D.s_nextId" or "Renderer.s_created" or "Audio._lastVoice";

    private static readonly string[] AssetTypes = { "Sprite", "AudioClip", "Prefab", "TargetLayout", "KnifeSkin", "Bosses" };

    private static bool IsAsset(Type t) =>
        (AssetTypes.Contains(t.Name) && StaticSnapshot.IsOurs(t))
        || (t.IsArray && IsAsset(t.GetElementType()!))
        || (t.IsGenericType && t.GetGenericArguments().Any(IsAsset));

    private static bool PubliclySettable(FieldInfo f) =>
        f.IsPublic ? !f.IsInitOnly
            : f.DeclaringType!.GetProperty(StaticSnapshot.FieldName(f), BindingFlags.Static | BindingFlags.Public)?.SetMethod?.IsPublic == true;

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void A_host_created_after_a_played_game_starts_with_every_static_as_a_fresh_process_has_it(string scene)
    {
        var fresh = FreshProcessSnapshot(scene);
        Assert.Contains("GameManager.isGameOver", fresh.Keys);

        var played = PlayAGame();
        var afterPlay = Snapshot(typeof(GameHost).Assembly, typeof(Runtime).Assembly, scene, played);

        Assert.Equal(fresh.Keys.Order(StringComparer.Ordinal), afterPlay.Keys.Order(StringComparer.Ordinal));
        var differing = fresh.Keys.Order(StringComparer.Ordinal)
            .Where(k => fresh[k] != afterPlay[k])
            .Select(k => $"{k}: fresh {fresh[k]}, after play {afterPlay[k]}")
            .ToList();
        Assert.True(differing.Count == 0, "Statics a new host does not reset:\n" + string.Join("\n", differing));
    }

    /// <summary>A new host in a new load context, described; the context must then unload.</summary>
    private static Dictionary<string, string> FreshProcessSnapshot(string scene)
    {
        var (snapshot, context) = DescribeFreshProcess(scene);
        for (var i = 0; context.IsAlive && i < 10; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(context.IsAlive, "The fresh copy of the game stayed loaded: something outside it holds on to it.");
        return snapshot;
    }

    // Not inlined, so nothing of the fresh copy stays on the caller's stack while it unloads.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Dictionary<string, string>, WeakReference) DescribeFreshProcess(string scene)
    {
        using var process = new FreshProcess();
        Assert.NotSame(typeof(GameHost).Assembly, process.Game);
        return (Snapshot(process.Game, process.Engine, scene, played: null), process.WeakContext);
    }

    /// <summary>Creates a host by reflection (so the same code runs in either context), describes the statics, disposes it.</summary>
    private static Dictionary<string, string> Snapshot(Assembly game, Assembly engine, string scene,
        IReadOnlyDictionary<string, object>? played)
    {
        var clock = Activator.CreateInstance(engine.GetType("KnifeThrow.Engine.ManualClock", throwOnError: true)!, FreshNow)!;
        var optionsType = game.GetType("KnifeThrow.GameHostOptions", throwOnError: true)!;
        var options = Activator.CreateInstance(optionsType)!;
        optionsType.GetProperty("Seed")!.SetValue(options, 1);
        optionsType.GetProperty("StartScene")!.SetValue(options, scene);
        optionsType.GetProperty("Clock")!.SetValue(options, clock);
        optionsType.GetProperty("ThrowOnException")!.SetValue(options, true);
        var hostType = game.GetType("KnifeThrow.GameHost", throwOnError: true)!;
        var host = (IDisposable)hostType.GetMethod("CreateHeadless")!.Invoke(null, new[] { options })!;
        try
        {
            hostType.GetMethod("Step")!.Invoke(host, new object[] { 1f });
            var runtime = hostType.GetProperty("Runtime")!.GetValue(host)!;
            return StaticSnapshot.Take(StaticSnapshot.Fields(game, engine, Exempt), runtime, played);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Plays through most of what a session touches: a cleared stage, a continue by video, game over with its
    /// interstitial and a share, restart, a declined continue, faded screen changes, the home screen with its gift,
    /// switches and settings, the wallet, the knife shops, dialogs, the back key's message and a toast still on
    /// screen when the host goes.
    /// Returns the objects the game left in static fields.
    /// </summary>
    private static Dictionary<string, object> PlayAGame()
    {
        using var f = new GameFixture();
        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 2, 3f));
        f.CloseStageReward();
        f.Step(0.5f);
        f.LoseRun();
        f.Host.Click("Overlays/AdsShowView/Panel/ShowAdsButton");
        Assert.True(f.Host.AdOverlay.IsShowingAd, "no simulated video is playing");
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Popup.PopOutSeconds);
        Assert.False(GameManager.isGameOver);

        // The second loss of the run goes straight to game over.
        f.Throw();
        Assert.True(f.Host.StepUntil(() => GameManager.isGameOver, 2f));
        f.Step(0.6f);
        CloseInterstitial(f);
        // Shared as the window shares: the capture is answered after the frame and saved in a folder.
        var shots = Directory.CreateTempSubdirectory("knifethrow-static-").FullName;
        Action<byte[]?>? capture = null;
        ShareSheet.CaptureScreen = done => capture = done;
        ShareSheet.SaveFolders.Add(shots);
        ShareSheet.HomeDirectory = shots;
        Assert.True(f.Host.Click("Overlays/GameOverView/Panel/ShareButton"));
        capture!(new byte[] { 1, 2, 3 });
        f.Step(0.5f);
        Assert.NotEmpty(ShareSheet.Shared);
        Assert.NotNull(ShareSheet.LastSavedPath);
        Directory.Delete(shots, recursive: true);
        f.Host.Click("Overlays/GameOverView/Panel/RestartButton");
        f.Host.WaitForScreen("GameScene");
        f.Step();

        f.LoseRun();
        Assert.True(f.Host.IsOpen("Overlays/AdsShowView"));
        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        CloseInterstitial(f);
        f.Host.Click("Overlays/GameOverView/Panel/HomeButton");
        f.Host.WaitForScreen("HomeScene");
        f.Step(0.5f);

        // The home screen's gift for a watched video, and a mute switch flipped.
        Assert.True(f.Host.StepUntil(() => f.Host.Label("Canvas/GiftButton/Badge/Label") == KnifeThrow.Home.Right_Button.ReadyText, 3f));
        Assert.True(f.Host.Click("Canvas/GiftButton"));
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(KnifeThrow.Home.Right_Button.DimSeconds + 0.1f);
        Assert.True(f.Host.Click("Canvas/Switches/VibrationSwitch"));

        Assert.True(f.Host.Click("Canvas/SettingsButton"));
        Assert.True(f.Host.IsOpen("Overlays/SettingsPanel"));
        f.Host.Click("Overlays/SettingsPanel/Panel/CloseButton");
        f.Step(Popup.PopOutSeconds);

        // The wallet: a gift counting up, the view, a withdrawal, and a count-up still running when the host goes.
        KnifeThrow.Wallet.Wallter_Button.intance!.UpdataText(1000000);
        f.Step(1.5f);
        Assert.True(f.Host.Click("WalletButton/Button"));
        Assert.True(f.Host.Click("M_Manager/Canvas/WalletWindow/Panel/WithdrawButton"));
        Assert.True(f.Host.Click("M_Manager/Canvas/WithdrawalPanel/Panel/EmailField"));
        f.Host.Type("a@b.co");
        Assert.True(f.Host.Click("M_Manager/Canvas/WithdrawalPanel/Panel/CashOutButton"));
        f.Host.Press(Key.Escape);
        f.Host.Press(Key.Escape);
        f.Step(Popup.PopOutSeconds);

        // The knife shops: a skin bought, a video asked for in the video shop, a lottery still running at the end.
        GameManager.Apple = 800;
        Assert.True(f.Host.Click("Canvas/ShopButton"));
        f.Step(Popup.PopInSeconds);
        f.Host.Click("Overlays/KnifeShop/Panel/Shop/Grid/4");
        f.Host.Click("Overlays/KnifeShop/Panel/Shop/Buttons/UnlockNowButton");
        f.Host.Click("Overlays/KnifeShop/Panel/Shop/Buttons/FreeButton");
        f.Step(1.1f);
        f.Host.Click("Overlays/ShopWindow/Panel/Shop/Grid/6");
        Assert.True(f.Host.AdOverlay.IsShowingAd, "no simulated video is playing for the video shop");
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Popup.PopOutSeconds);
        f.Host.Click("Overlays/ShopWindow/Panel/Shop/Grid/4");
        f.Host.Click("Overlays/ShopWindow/Panel/Top/CloseButton");
        f.Step(0.6f);
        f.Host.Click("Overlays/KnifeShop/Panel/Shop/Buttons/UnlockRandomButton");
        f.Step(0.3f);
        Assert.True(KnifeThrow.Shop.KnifeShop.intance!.unlockingRandom);
        f.Host.Press(Key.Escape);
        f.Step(Popup.PopOutSeconds);

        // The kit: the back key's message (its press time kept), a delayed call left waiting, and a dialog left
        // open after the one stacked over it was closed by the back key.
        f.Host.Press(Key.Escape);
        Assert.NotNull(GeneralFunction.intance!.EscTime);
        Timer.Schedule(GeneralFunction.intance, 30f, () => { });
        DialogController.instance!.ShowDialog(DialogType.Ok, DialogShow.STACK);
        DialogController.instance.ShowYesNoDialog("Sure?", "Really?", null, null, DialogShow.STACK);
        f.Step(0.5f);
        f.Host.Press(Key.Escape);
        f.Step(0.5f);
        Assert.True(DialogController.instance.IsDialogShowing(DialogType.Ok));
        Assert.False(f.Host.Runtime.QuitRequested);
        Toast.ShowMessage("Left on screen", 5f);
        f.Step(2.5f);
        Assert.Equal("Left on screen", f.Host.ToastText);
        KnifeThrow.Wallet.Wallter_Button.intance!.UpdataText(2000);
        f.Step();

        return StaticSnapshot.Identities(StaticSnapshot.Fields(typeof(GameHost).Assembly, typeof(Runtime).Assembly, Exempt));
    }

    private static void CloseInterstitial(GameFixture f)
    {
        Assert.Equal(SimulatedAdKind.Interstitial, f.Host.AdOverlay.CurrentKind);
        f.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Popup.PopOutSeconds);
    }
}
