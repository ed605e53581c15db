namespace KnifeThrow.Screens;

/// <summary>Registers the game's two screens with their build indices.</summary>
public static class GameScreens
{
    public const string Home = "HomeScene";
    public const string Game = "GameScene";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Home, 0, HomeScreen.Build);
        runtime.Scenes.Register(Game, 1, GameScreen.Build);
    }
}
