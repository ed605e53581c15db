/*
 * Shake restarts a timer on the main camera's CameraShake, adding one if missing; LateUpdate then
 * offsets the camera at random, less and less, until the timer ends and its position is restored.
 */
namespace KnifeThrow.Screens;

/// <summary>A desktop has no vibration motor: a short shake of the main camera stands in for it.</summary>
internal sealed class CameraShake : Behaviour
{
    private Vector3 _home;
    private float _left;

    public const float Duration = 0.18f;
    public const float Amplitude = 0.08f;

    public static void Shake()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var shake = cam.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
        shake.Begin();
    }

    private void Begin()
    {
        // Only an idle camera is measured: a second shake mid-run would otherwise store a
        // displaced position as home.
        if (_left <= 0) _home = transform.localPosition;
        _left = Duration;
    }

    public bool IsShaking => _left > 0;

    protected override void LateUpdate()
    {
        if (_left <= 0) return;
        _left -= Time.deltaTime;
        if (_left <= 0)
        {
            transform.localPosition = _home;
            return;
        }
        var k = _left / Duration * Amplitude;
        transform.localPosition = _home + new Vector3(Random.Range(-k, k), Random.Range(-k, k), 0);
    }
}
