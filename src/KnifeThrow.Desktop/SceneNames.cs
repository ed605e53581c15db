using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>The screens the game registers, known before any window or preference file is opened.</summary>
public static class SceneNames
{
    public static IReadOnlyList<string> Known()
    {
        // A throwaway runtime only to read the registry; the real host takes the engine over afterwards.
        var probe = new Runtime(new RuntimeOptions { Seed = 0, Audio = new NullAudioBackend() });
        Screens.GameScreens.Register(probe);
        var names = new List<string>();
        foreach (var d in probe.Scenes.Definitions) names.Add(d.Name);
        return names;
    }
}
