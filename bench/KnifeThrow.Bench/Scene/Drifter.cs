using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>A cheap game behaviour: bobs its object about a home point and turns it a little each frame.</summary>
public sealed class Drifter : Behaviour
{
    public float phase;
    public float speed = 1f;
    private Vector3 _home;

    protected override void Start() => _home = transform.localPosition;

    protected override void Update()
    {
        var t = Time.time * speed + phase;
        transform.localPosition = _home + new Vector3(MathF.Sin(t) * 0.1f, MathF.Cos(t) * 0.1f, 0f);
        transform.Rotate(30f * Time.deltaTime);
    }
}
