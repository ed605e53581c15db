using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// One new touch, as seen from one side: <see cref="collider"/> is the other object's collider and
/// <see cref="otherCollider"/> is this object's own (the names game code is used to).
/// A value, so reporting a touch allocates nothing and a handler that keeps one keeps its own copy.
/// </summary>
public readonly struct Collision2D
{
    private readonly ContactPoint2D _first;
    private readonly ContactPoint2D _second;

    internal Collision2D(Collider2D other, Collider2D self, Vector2 relativeVelocity, int contactCount,
        ContactPoint2D first, ContactPoint2D second)
    {
        collider = other;
        otherCollider = self;
        rigidbody = other.attachedRigidbody;
        otherRigidbody = self.attachedRigidbody;
        this.relativeVelocity = relativeVelocity;
        this.contactCount = contactCount;
        _first = first;
        _second = second;
    }

    /// <summary>The collider that was touched (the other object's).</summary>
    public Collider2D collider { get; }

    /// <summary>This object's collider that took part.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>The other object's body, or null when its collider is static.</summary>
    public Rigidbody2D? rigidbody { get; }

    /// <summary>This object's body, or null when its collider is static.</summary>
    public Rigidbody2D? otherRigidbody { get; }

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>This side's velocity minus the other's at the contact point, at the moment of touching (world units/s).</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>How many contact points the touch had (0 to 2).</summary>
    public int contactCount { get; }

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when contactCount > 0 => _first,
        1 when contactCount > 1 => _second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact point(s)."),
    };

    /// <summary>The first contact point (world units); the other collider's position when there is none.</summary>
    public Vector2 contactPoint
    {
        get
        {
            if (contactCount > 0) return _first.point;
            var p = collider.transform.position;
            return new Vector2(p.X, p.Y);
        }
    }
}
