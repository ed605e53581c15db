/*
 * Gives the core tests a behaviour that journals its lifecycle calls as "label.method", and a
 * runtime that is stepped by whole frames of 1/60 s.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.CoreTests;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
internal sealed class Journal : Behaviour
{
    /// <summary>
    /// Starts as null and is used by Add, so a list must be assigned before the first lifecycle
    /// call is journalled.
    /// </summary>
    public List<string> log = null!;
    public string label = "";

    private void Add(string what) => log.Add($"{label}.{what}");
    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}

internal static class Frames
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The fixed seed makes runs repeatable, and ThrowOnException lets an error in a behaviour fail
    /// the test.
    /// </summary>
    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, ThrowOnException = true });

    public static void Run(this Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Dt);
    }
}
