namespace KnifeThrow.Home;

/// <summary>Swells and settles a widget gently and without end, so the main button invites a tap.</summary>
public sealed class Breathe : Behaviour
{
    public float period = 1.8f;
    public float swell = 0.04f;

    private float _time;

    protected override void OnDisable()
    {
        _time = 0f;
        transform.localScale = Vector3.One;
    }

    protected override void Update()
    {
        _time = (_time + Time.deltaTime) % period;
        var s = 1f + swell * 0.5f * (1f - MathF.Cos(_time / period * MathF.Tau));
        transform.localScale = new Vector3(s, s, 1);
    }
}
