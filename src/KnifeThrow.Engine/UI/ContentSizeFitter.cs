namespace KnifeThrow.Engine;

public enum FitMode : byte { Unconstrained, PreferredSize }

/// <summary>
/// Sizes its rect to what its content prefers: a <see cref="VerticalLayoutGroup"/>'s stacked height, or a
/// <see cref="Text"/>'s preferred size. Runs in the layout pass, children first.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    internal void Fit()
    {
        if (transform is not RectTransform rt) return;
        var group = gameObject.GetComponent<VerticalLayoutGroup>();
        var text = group == null ? gameObject.GetComponent<Text>() : null;
        if (horizontalFit == FitMode.PreferredSize && text != null)
            rt.SetSizeWithCurrentAnchors(true, text.preferredWidth);
        if (verticalFit != FitMode.PreferredSize) return;
        if (group != null) rt.SetSizeWithCurrentAnchors(false, group.preferredHeight);
        else if (text != null) rt.SetSizeWithCurrentAnchors(false, text.preferredHeight);
    }
}
