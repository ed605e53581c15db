using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>What a screen builder gets from the scaffold to build on.</summary>
/// <param name="Root">The screen's main canvas: its HUD and play field.</param>
/// <param name="Overlays">The screen's own pop-ups (settings, continue offer, game over): above the economy
/// hub's canvas, so an open panel also covers the balance bars and keeps their taps.</param>
internal sealed record ScreenFrame(Transform Root, Transform Overlays, M_Manager Hub, Transform HubCanvas, Text AppleLabel);

/// <summary>
/// The parts every screen has, built once for both: the kept objects, the camera, the game configuration,
/// the native layer's message target, the economy hub with its pop-up "Canvas" and templates, the screen's
/// main canvas, the general controller with the apple bar, and the dialog controller. The balance bars take
/// <see cref="Hud.PaypalBarSlot"/> and <see cref="Hud.CoinBarSlot"/> under the hub's canvas.
/// </summary>
internal static class ScreenScaffold
{
    public const int HubCanvasOrder = 10;
    public const int OverlayCanvasOrder = 15;
    public const string OverlayCanvasName = "Overlays";

    public static ScreenFrame Build(Scene scene)
    {
        Persistent.Ensure();
        CreateCamera();
        new GameObject("GameConfig").AddComponent<GameConfig>().androidPackageID = GameSettings.PackageId;
        AdsScreenObjects.AddTo(scene);

        var hubGo = new GameObject("M_Manager");
        var hub = hubGo.AddComponent<M_Manager>();
        hub._gos.AddRange(PopupTemplates.All);
        var hubCanvas = Canvas.Create(M_Manager.CanvasName, hubGo.transform, sortingOrder: HubCanvasOrder);
        EconomyHud.Build(hubCanvas.transform);

        var canvas = Canvas.Create("Canvas");
        var overlays = Canvas.Create(OverlayCanvasName, sortingOrder: OverlayCanvasOrder);
        var apples = KitViews.GeneralController();
        KitViews.Dialogs();
        return new ScreenFrame(canvas.transform, overlays.transform, hub, hubCanvas.transform, apples);
    }

    private static void CreateCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.localPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.BackgroundColors[0];
    }
}
