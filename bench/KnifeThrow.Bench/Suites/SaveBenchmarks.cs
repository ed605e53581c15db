using BenchmarkDotNet.Attributes;

namespace KnifeThrow.Bench;

/// <summary>
/// One save of an economy-sized preference store (300 keys, 100 orders): what the game thread pays with the
/// window's background writer, and the whole write (temporary file, flush to disk, rename) done in the call.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private EconomyStore _store = null!;

    [Params(true, false)]
    public bool Background { get; set; }

    [GlobalSetup]
    public void Setup() => _store = new EconomyStore(Background);

    [GlobalCleanup]
    public void Cleanup() => _store.Dispose();

    [Benchmark]
    public void Save() => _store.SaveOnce();
}
