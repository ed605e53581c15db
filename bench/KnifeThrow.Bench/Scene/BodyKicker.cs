using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Keeps the physics lively: any body that has nearly stopped gets a kick upwards.</summary>
public sealed class BodyKicker : Behaviour
{
    public readonly List<Rigidbody2D> bodies = new();
    private int _next;

    protected override void Update()
    {
        // A few bodies a frame, so the check stays cheap.
        for (var k = 0; k < 4 && bodies.Count > 0; k++)
        {
            _next = (_next + 1) % bodies.Count;
            var rb = bodies[_next];
            if (rb.velocity.LengthSquared() < 0.25f)
                rb.AddForce(new Vector2(KnifeThrow.Engine.Random.Range(-1f, 1f), 3f) * rb.mass, ForceMode2D.Impulse);
        }
    }
}
