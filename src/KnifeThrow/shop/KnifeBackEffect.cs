namespace KnifeThrow.Shop;

/// <summary>Keeps an effect behind the shop's large knife alive: a slow turn and a gentle breathing scale.</summary>
public sealed class KnifeBackEffect : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float spin;
    /// <summary>How far the scale swings either side of 1.</summary>
    public float pulse;
    public float pulseSeconds = 1.6f;

    protected override void Update()
    {
        if (spin != 0f) transform.localEulerAngles += new Vector3(0, 0, spin * Time.deltaTime);
        if (pulse != 0f)
        {
            var s = 1f + pulse * MathF.Sin(Time.time * MathF.Tau / pulseSeconds);
            transform.localScale = new Vector3(s, s, 1f);
        }
    }
}
