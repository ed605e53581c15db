/*
 * Builds the toast, sound manager and background in code and hands each component the parts it
 * works with. ScreenScaffold.Build calls Ensure before it makes anything else for a screen. Ensure
 * tests the static instances one by one and runs a creation method only where the object is
 * missing, so later calls leave live objects alone.
 */
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Home;
using KnifeThrow.Wallet;

namespace KnifeThrow.Screens;

/// <summary>The objects kept across screens; whichever screen comes first creates them.</summary>
internal static class Persistent
{
    public static void Ensure()
    {
        // A static reference can still be set after its object is destroyed, so null alone is not
        // enough: a destroyed instance is rebuilt too.
        if (SoundManager.instance == null || SoundManager.instance.IsDestroyed) CreateSoundManager();
        if (MainBG.intance == null || MainBG.intance.IsDestroyed) CreateBackground();
        if (Toast.instance == null || Toast.instance.IsDestroyed) CreateToast();
        KitViews.EnsureKept();
        if (Wallter_Button.intance == null || Wallter_Button.intance.IsDestroyed) WalletUi.CreateButton();
    }

    /// <summary>Above every panel and ad, so a message is always read.</summary>
    public const int ToastCanvasOrder = 5000;

    private static readonly Color ToastColor = new(0.07f, 0.08f, 0.12f, 0.92f);

    private static void CreateToast()
    {
        var canvas = Canvas.Create("Toast", sortingOrder: ToastCanvasOrder);
        Component.DontDestroyOnLoad(canvas.gameObject);
        var box = UiKit.Rect("Box", canvas.transform, Place.At(Anchor.Bottom, 0, 330).Size(600, 120));
        var pill = UiKit.Image(box, Color.white, UiKit.Panel(600, 120, 60, ToastColor));
        var text = UiKit.Label("Text", box, "", Place.Centred().Size(540, 120), new TextStyle(42, UiColors.TextBright));
        var toast = canvas.gameObject.AddComponent<Toast>();
        toast.backgroundTransform = box;
        toast.messageTransform = text;
        toast.background = pill;
        // Uses the same height, third argument and colour as the first pill above, so a pill of
        // another width keeps its look. Change both together.
        toast.pillFor = static width => UiKit.Panel(width, 120, 60, ToastColor);
        KitViews.AddToastAnimator(toast);
    }

    private static void CreateSoundManager()
    {
        var go = new GameObject("SoundManager");
        var sm = go.AddComponent<SoundManager>();
        sm.efxSource = go.AddComponent<AudioSource>();
        // The one-second tick repeats under the continue offer's countdown.
        sm.efxSource.loop = true;
        sm.btnSfx = Sounds.Button;
        sm.timeSfx = Sounds.TimerTick;
        sm.audioClips.AddRange(Sounds.NamedClips);
        sm.vibrate = CameraShake.Shake;
    }

    /// <summary>
    /// Does no check of its own: each call builds another background. The check is in Ensure.
    /// </summary>
    internal static void CreateBackground()
    {
        // Drawn behind the world: the target and knives sit on top of it.
        var canvas = Canvas.Create("MainBG", sortingOrder: -100);
        canvas.behindWorld = true;
        var bg = canvas.gameObject.AddComponent<MainBG>();
        // Each colour is stored with its palette position as its index, starting at 0. Entry 0
        // also colours the background and the disc below, so the palette must not be empty.
        foreach (var (c, i) in Palette.BackgroundColors.Select((c, i) => (c, i))) bg._colorArray.Add(new ColorBG(i, c));
        bg.mainBg = UiKit.Image(UiKit.FullRect("Background", canvas.transform), Palette.BackgroundColors[0]);
        // Depth whatever the colour: a light behind the target and a shade toward the bottom.
        UiKit.Image(UiKit.FullRect("Shade", canvas.transform), Color.white, ScreenArt.Shade);
        var glow = UiKit.Rect("Glow", canvas.transform, Place.Centred(0, GameScreen.TargetCanvasY).Size(1300, 1300));
        UiKit.Image(glow, Color.white, ScreenArt.Glow);
        var roundScale = UiKit.Rect("RoundScale", canvas.transform, Place.Centred().Size(120, 120));
        bg.roundScale = roundScale;
        bg.round = UiKit.Image(UiKit.FullRect("Round", roundScale), Palette.BackgroundColors[0], Art.Disc);
        // Later siblings draw on top. Creation order is Background 0, Shade 1, Glow 2, RoundScale
        // 3; moving RoundScale to 1 gives Background, RoundScale, Shade, Glow, so the disc covers
        // the plain colour but stays under the shade and the light.
        roundScale.SetSiblingIndex(1);
    }
}
