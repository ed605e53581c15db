using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine;

/// <summary>
/// The one place where engine values meet Aether's: one world unit is one Aether unit, both y axes point
/// up, and the engine speaks degrees where Aether speaks radians.
/// </summary>
internal static class PhysicsConvert
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);
    public static float ToRadians(float degrees) => degrees * Mathf.Deg2Rad;
    public static float ToDegrees(float radians) => radians * Mathf.Rad2Deg;

    /// <summary>Position and z rotation (degrees) of a transform in world space.</summary>
    public static void WorldPose(Transform t, out Vector2 position, out float degrees)
    {
        var p = t.position;
        position = new Vector2(p.X, p.Y);
        degrees = t.eulerAngles.Z;
    }

    /// <summary>Row-vector matrix of a rigid pose (rotation then translation, no scale).</summary>
    public static Matrix3x2 PoseMatrix(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(ToRadians(degrees)) * Matrix3x2.CreateTranslation(position);
}
