/*
 * Supplies the physics tests with scene builders and two behaviours. The builders place an object
 * first, then add its collider and, when asked, a rigidbody, so both components start at the
 * requested spot. ContactLog keeps a list of what its object was told, and Spinner moves a
 * transform without touching the body's velocity.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>Records every contact its object hears about, and can act on it.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Collision2D> collisions = new();
    public readonly List<Collider2D> triggers = new();
    public Action<Collision2D>? onCollision;
    public Action<Collider2D>? onTrigger;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        // Logged before the callback runs, so the callback already finds this contact in the list.
        collisions.Add(collision);
        onCollision?.Invoke(collision);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        triggers.Add(other);
        onTrigger?.Invoke(other);
    }
}

/// <summary>Turns its transform at a steady rate each Update, as a tween would.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond;
    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}

internal static class Scene2D
{
    /// <summary>
    /// A null body leaves the object with a collider and no Rigidbody2D; a given type is set
    /// straight after the body is added.
    /// </summary>
    public static GameObject Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        return go;
    }

    public static GameObject Circle(string name, Vector2 at, float radius, RigidbodyType2D? body, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<CircleCollider2D>().radius = radius;
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        return go;
    }

    /// <summary>
    /// Drops Z, so the result compares directly with a body's 2D position.
    /// </summary>
    public static Vector2 Pos(this GameObject go) => new(go.transform.position.X, go.transform.position.Y);
}
