using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// An orthographic view of the world onto the 1080 × 1920 canvas: the visible height of
/// 2 × <see cref="orthographicSize"/> world units fills the canvas height, centred on the camera's position.
/// The camera's rotation and scale are not used.
/// Screen points are canvas units with the origin bottom-left and y up (as the pointer reports them);
/// canvas points (the draw list's) have the origin top-left and y down.
/// </summary>
public sealed class Camera : Component
{
    private const float MinSize = 1e-4f;
    private float _orthographicSize = 5f;

    /// <summary>The first enabled camera of the current runtime, or null.</summary>
    public static Camera? main => Runtime.HasCurrent ? Runtime.Current.MainCamera : null;

    /// <summary>Half the visible height in world units. Values below a tiny minimum (or NaN) are held at it.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > MinSize ? value : MinSize;
    }

    public bool orthographic => true;

    /// <summary>The colour the window is cleared to behind the world.</summary>
    public Color backgroundColor { get; set; } = Color.black;

    /// <summary>Width over height of the canvas.</summary>
    public float aspect => (float)Screen.ReferenceWidth / Screen.ReferenceHeight;

    /// <summary>Canvas units per world unit.</summary>
    public float unitsPerWorldUnit => Screen.ReferenceHeight / (2f * _orthographicSize);

    public bool enabled
    {
        get => SelfEnabled;
        set => SetEnabled(value);
    }

    internal override void InternalEnable() => gameObject.Runtime.AddCamera(this);
    internal override void InternalDisable() => gameObject.Runtime.RemoveCamera(this);
    internal override void InternalDestroy() => gameObject.Runtime.RemoveCamera(this);

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect worldViewRect
    {
        get
        {
            var c = transform.position;
            var h = _orthographicSize;
            var w = h * aspect;
            return new Rect(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>World to canvas (top-left origin, y down), for the draw list.</summary>
    public Matrix3x2 worldToCanvasMatrix
    {
        get
        {
            var c = transform.position;
            var s = unitsPerWorldUnit;
            return new Matrix3x2(
                s, 0,
                0, -s,
                Screen.ReferenceWidth / 2f - c.X * s, Screen.ReferenceHeight / 2f + c.Y * s);
        }
    }

    public Vector2 WorldToCanvas(Vector2 world) => Vector2.Transform(world, worldToCanvasMatrix);

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = transform.position;
        var s = unitsPerWorldUnit;
        return new Vector2(c.X + (canvas.X - Screen.ReferenceWidth / 2f) / s, c.Y - (canvas.Y - Screen.ReferenceHeight / 2f) / s);
    }

    /// <summary>A screen point (bottom-left origin) to the world; z is the camera's z plus the point's z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        var s = unitsPerWorldUnit;
        return new Vector3(c.X + (screen.X - Screen.ReferenceWidth / 2f) / s, c.Y + (screen.Y - Screen.ReferenceHeight / 2f) / s, c.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A world point to the screen (bottom-left origin); z is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        var s = unitsPerWorldUnit;
        return new Vector3(Screen.ReferenceWidth / 2f + (world.X - c.X) * s, Screen.ReferenceHeight / 2f + (world.Y - c.Y) * s, world.Z - c.Z);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var p = WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }
}
