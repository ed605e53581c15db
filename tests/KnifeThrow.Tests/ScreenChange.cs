using KnifeThrow.Common;

namespace KnifeThrow.Tests;

/// <summary>Screen changes that players make go through a fade; tests wait for it as a player would.</summary>
internal static class ScreenChange
{
    /// <summary>
    /// Steps until a newly loaded screen of that name has faded in: the fade out before the load and the fade in
    /// after it take a little over a third of a second each, and the screen takes no press until then.
    /// </summary>
    public static void WaitForScreen(this GameHost host, string scene)
    {
        var before = SceneManager.GetActiveScene();
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene() is var now && now != before && now.name == scene
            && ScreenFader.instance is not { image.enabled: true }, 2f), $"{scene} never loaded and faded in");
    }
}
