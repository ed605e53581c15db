using System.Collections;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>A coroutine and a repeating call, with the wait object cached as a careful game would.</summary>
public sealed class Blinker : Behaviour
{
    private static readonly WaitForSeconds Pause = new(0.25f);
    public int ticks;
    public int blinks;

    protected override void Start()
    {
        StartCoroutine(Blink());
        InvokeRepeating(Tick, 0.1f, 0.5f);
    }

    private void Tick() => ticks++;

    private IEnumerator Blink()
    {
        while (true)
        {
            blinks++;
            yield return null;
            yield return Pause;
        }
    }
}
