using System.Reflection;
using System.Runtime.Loader;

namespace KnifeThrow.Tests;

/// <summary>
/// A fresh copy of the game as a new process would have it: the game, the engine and their libraries loaded anew
/// from the test's folder, sharing only the framework with the default context. Unloaded when disposed.
/// </summary>
internal sealed class FreshProcess : IDisposable
{
    private readonly Context _context;

    public FreshProcess()
    {
        _context = new Context(Path.GetDirectoryName(typeof(GameHost).Assembly.Location)!);
        Game = _context.LoadFromAssemblyName(new AssemblyName(StaticSnapshot.GameAssembly));
        Engine = _context.LoadFromAssemblyName(new AssemblyName(StaticSnapshot.EngineAssembly));
    }

    public Assembly Game { get; }
    public Assembly Engine { get; }

    /// <summary>The load context, weakly: it is gone once it has unloaded.</summary>
    public WeakReference WeakContext => new(_context);

    public void Dispose() => _context.Unload();

    private sealed class Context(string folder) : AssemblyLoadContext("fresh KnifeThrow", isCollectible: true)
    {
        private static readonly HashSet<string> Framework = FrameworkNames();

        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name == null || Framework.Contains(name.Name)) return null;
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }

        private static HashSet<string> FrameworkNames()
        {
            var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
            var trusted = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "").Split(Path.PathSeparator);
            return trusted.Where(p => Path.GetDirectoryName(p) == runtimeDir)
                .Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.OrdinalIgnoreCase);
        }
    }
}
