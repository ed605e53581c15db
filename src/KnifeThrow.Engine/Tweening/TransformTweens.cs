/*
 * Extension methods that start tweens on a transform by choosing a property, the axes to drive and
 * an end vector, then handing them to TransformCore.Start or StartPunch. Those take a pooled core,
 * activate it under the runtime's tween manager and set the transform as its target, which is what
 * DOKill later matches on. Nothing moves during the call: the start vector is read when the tween
 * begins playing, after any delay, so relative mode and other settings must be chained before
 * then.
 */
using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Tweens of a transform's position, scale and rotation. Each targets the transform and dies with its object.</summary>
public static class TransformTweens
{
    /// <summary>
    /// These flags decide which components are written back; an axis left out is re-read from the
    /// transform at every step, so another tween can move it meanwhile.
    /// </summary>
    private const TransformCore.Axes X = TransformCore.Axes.X;
    private const TransformCore.Axes Y = TransformCore.Axes.Y;
    private const TransformCore.Axes Z = TransformCore.Axes.Z;
    private const TransformCore.Axes All = TransformCore.Axes.All;

    /// <summary>
    /// Owns all three axes, so each step overwrites X, Y and Z, even an axis whose end equals its
    /// start. A duration that is zero, negative or not finite becomes 0, and the tween then jumps
    /// to its end on its first advance past the delay.
    /// </summary>
    public static TransformTweener DOMove(this Transform t, Vector3 end, float duration) =>
        TransformCore.Start(t, TransformProperty.Position, All, end, duration);

    /// <summary>
    /// The zeros for Y and Z are never used as goals: from (1, 2, 3) with end 5, startup turns the
    /// end into (5, 2, 3) and the change into (4, 0, 0).
    /// </summary>
    public static TransformTweener DOMoveX(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.Position, X, new Vector3(end, 0, 0), duration);

    public static TransformTweener DOMoveY(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.Position, Y, new Vector3(0, end, 0), duration);

    public static TransformTweener DOMoveZ(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.Position, Z, new Vector3(0, 0, end), duration);

    public static TransformTweener DOLocalMove(this Transform t, Vector3 end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalPosition, All, end, duration);

    public static TransformTweener DOLocalMoveX(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalPosition, X, new Vector3(end, 0, 0), duration);

    public static TransformTweener DOLocalMoveY(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalPosition, Y, new Vector3(0, end, 0), duration);

    public static TransformTweener DOLocalMoveZ(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalPosition, Z, new Vector3(0, 0, end), duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static TransformTweener DOScale(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalScale, All, new Vector3(end), duration);

    public static TransformTweener DOScale(this Transform t, Vector3 end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalScale, All, end, duration);

    /// <summary>
    /// Y and Z keep their current scale; the zeros do not flatten them, because only the X flag is
    /// set.
    /// </summary>
    public static TransformTweener DOScaleX(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalScale, X, new Vector3(end, 0, 0), duration);

    public static TransformTweener DOScaleY(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalScale, Y, new Vector3(0, end, 0), duration);

    public static TransformTweener DOScaleZ(this Transform t, float end, float duration) =>
        TransformCore.Start(t, TransformProperty.LocalScale, Z, new Vector3(0, 0, end), duration);

    /// <summary>Turns the world Euler angles (degrees) to <paramref name="end"/>.</summary>
    public static TransformTweener DORotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        TransformCore.Start(t, TransformProperty.EulerAngles, All, end, duration, mode);

    /// <summary>
    /// From 350 to 10 degrees, Fast turns +20 and ends by writing 370, while FastBeyond360 turns
    /// -340 and ends on 10.
    /// </summary>
    public static TransformTweener DOLocalRotate(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        TransformCore.Start(t, TransformProperty.LocalEulerAngles, All, end, duration, mode);

    /// <summary>
    /// Swings the local scale by <paramref name="punch"/> and back to where it started, in
    /// <paramref name="vibrato"/> half-swings that fade out; <paramref name="elasticity"/> (0..1) scales the swings past the start.
    /// </summary>
    public static TransformTweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TransformCore.StartPunch(t, TransformProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Vibrato is raised to at least 1 and elasticity clamped to 0..1. With vibrato 10 and
    /// elasticity 0.5, eased progress 0.05 gives 0.95 of the punch and 0.15 gives -0.425. Relative
    /// mode changes nothing here, since the punch is already an offset from the start.
    /// </summary>
    public static TransformTweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TransformCore.StartPunch(t, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Kills the tweens targeting this transform; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => t.gameObject.Runtime.Tweens.KillTweens(t, complete);
}
