using System.Numerics;

namespace KnifeThrow.Engine;

public sealed class FloatTweener : Tweener<float>
{
    internal FloatTweener(Func<float>? getter, Action<float> setter, float start, bool fixedStart, float end, float duration, TweenManager? manager = null)
        : base(getter, setter, start, fixedStart, end, duration, manager) { }

    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float a, float factor) => a * factor;
}

public sealed class Vector2Tweener : Tweener<Vector2>
{
    internal Vector2Tweener(Func<Vector2>? getter, Action<Vector2> setter, Vector2 start, bool fixedStart, Vector2 end, float duration, TweenManager? manager = null)
        : base(getter, setter, start, fixedStart, end, duration, manager) { }

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float factor) => a * factor;
}

public sealed class Vector3Tweener : Tweener<Vector3>
{
    internal Vector3Tweener(Func<Vector3>? getter, Action<Vector3> setter, Vector3 start, bool fixedStart, Vector3 end, float duration, TweenManager? manager = null)
        : base(getter, setter, start, fixedStart, end, duration, manager) { }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float factor) => a * factor;
}

public sealed class ColorTweener : Tweener<Color>
{
    internal ColorTweener(Func<Color>? getter, Action<Color> setter, Color start, bool fixedStart, Color end, float duration, TweenManager? manager = null)
        : base(getter, setter, start, fixedStart, end, duration, manager) { }

    protected override Color Add(Color a, Color b) => a + b;
    protected override Color Subtract(Color a, Color b) => a - b;
    protected override Color Scale(Color a, float factor) => a * factor;
}
