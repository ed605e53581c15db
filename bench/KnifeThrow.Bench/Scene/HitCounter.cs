using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Counts the touches its object hears about (a target counting knives).</summary>
public sealed class HitCounter : Behaviour
{
    public int collisions;
    public int triggers;

    public override void OnCollisionEnter2D(Collision2D collision) => collisions++;
    public override void OnTriggerEnter2D(Collider2D other) => triggers++;
}
