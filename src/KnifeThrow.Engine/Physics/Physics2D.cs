using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Static access to the current runtime's 2D physics, in the form game code is used to.</summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => Runtime.Current.Physics.gravity;
        set => Runtime.Current.Physics.gravity = value;
    }

    public static Collider2D? OverlapPoint(Vector2 point) => Runtime.Current.Physics.OverlapPoint(point);

    public static Collider2D? OverlapCircle(Vector2 centre, float radius) => Runtime.Current.Physics.OverlapCircle(centre, radius);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = 1000f) =>
        Runtime.Current.Physics.Raycast(origin, direction, distance);
}
