using System.Numerics;

namespace KnifeThrow.Engine;

public enum ImageType : byte { Simple, Filled }

public enum FillMethod : byte { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite scaled into the rect, or a plain colour rectangle when there is no sprite. Filled images show
/// <see cref="fillAmount"/> of themselves: cropped from one edge, or swept round the centre.
/// </summary>
public sealed class Image : Graphic
{
    // fillOrigin values by method.
    public const int OriginLeft = 0, OriginRight = 1;
    public const int OriginBottom = 0, OriginTop = 1;
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;

    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: <see cref="OriginLeft"/>/<see cref="OriginRight"/>; vertical: bottom/top;
    /// radial: bottom, right, top, left (0..3).</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise from the origin when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's proportions, centred in the rect.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rect to the sprite's bounds (sprite units are canvas units here).</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(true, sprite.bounds.width);
        rt.SetSizeWithCurrentAnchors(false, sprite.bounds.height);
    }

    /// <summary>Where the picture goes inside <paramref name="rect"/> (local space), honouring <see cref="preserveAspect"/>.</summary>
    internal Rect DrawRect(Rect rect)
    {
        var s = sprite;
        if (!preserveAspect || s == null || s.bounds.width <= 0 || s.bounds.height <= 0) return rect;
        var aspect = s.bounds.width / s.bounds.height;
        var w = rect.width;
        var h = rect.height;
        if (w / MathF.Max(h, 1e-6f) > aspect) w = h * aspect;
        else h = w / aspect;
        var c = rect.center;
        return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
    }

    /// <summary>Maps sprite units onto <paramref name="target"/> (local space).</summary>
    internal static Matrix3x2 SpriteToRect(Sprite s, Rect target)
    {
        var b = s.bounds;
        var sx = b.width > 0 ? target.width / b.width : 0f;
        var sy = b.height > 0 ? target.height / b.height : 0f;
        return Matrix3x2.CreateTranslation(-b.x, -b.y) * Matrix3x2.CreateScale(sx, sy)
               * Matrix3x2.CreateTranslation(target.x, target.y);
    }
}
