using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>Builds "M_Tip": a dark rounded strip across the middle of the screen with one line of text.</summary>
internal static class TipTemplate
{
    private static readonly Vector2 Size = new(900, 170);

    public static readonly Prefab Prefab = new(M_ComponentName.Tip, Build, isUI: true);

    private static void Build(GameObject go)
    {
        go.rectTransform.Stretch();
        var box = UiKit.Rect("Box", go.transform, Place.Centred(0, 120).Size(Size));
        UiKit.Image(box, Color.white, UiKit.Panel(Size.X, Size.Y, 50, new Color(0.06f, 0.07f, 0.12f, 0.94f)));
        var text = UiKit.Label("Text", box, "", Place.Centred().Size(Size.X - 60, Size.Y), new TextStyle(50, UiColors.TextBright, Bold: true));
        var tip = go.AddComponent<M_Tip>();
        tip.window = box;
        tip.Text = text;
    }
}
