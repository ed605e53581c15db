using KnifeThrow.Common;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The back key: pop-ups close on the press, and otherwise a second release within 3 s of the first quits.</summary>
public class BackKeyTests
{
    /// <summary>The home screen, counting every time the exit message comes on screen.</summary>
    private sealed class Session : IDisposable
    {
        public GameHost Host { get; } = GameHost.CreateHeadless();
        public int ExitToasts { get; private set; }
        private bool _showing;

        public Session() => Host.Step();

        public void Do(string step)
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "back": Host.Press(Key.Escape); break;
                case "down": Host.Runtime.Input.SetKey(Key.Escape, true); Host.Step(); break;
                case "up": Host.Runtime.Input.SetKey(Key.Escape, false); Host.Step(); break;
                case "settings": Host.Click("Canvas/SettingsButton"); Wait(Popup.PopInSeconds); return;
                case "dialog":
                    DialogController.instance!.ShowDialog(DialogType.Ok, DialogShow.STACK);
                    Wait(Popup.PopInSeconds);
                    return;
                case "wait": Wait(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)); return;
                default: throw new ArgumentException(step);
            }
            Sample();
        }

        /// <summary>Runs frames, watching the toast.</summary>
        public void Wait(float seconds)
        {
            var frames = (int)Math.Round(seconds / GameHost.FrameSeconds);
            for (var i = 0; i < frames; i++)
            {
                Host.Step();
                Sample();
            }
        }

        private void Sample()
        {
            var on = Host.ToastText == GeneralFunction.ExitMessage;
            if (on && !_showing) ExitToasts++;
            _showing = on;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    // steps; then whether the game quit, and how many times the exit message showed
    [InlineData("back", false, 1)] // the first press right after start only asks
    [InlineData("back,wait 1,back", true, 1)]
    [InlineData("back,wait 2.9,back", true, 1)]
    [InlineData("back,wait 3,back", false, 2)]
    [InlineData("back,wait 3,back,wait 3,back", false, 3)]
    [InlineData("wait 5,back,wait 0.5,back", true, 1)]
    [InlineData("settings,back", false, 0)] // the press closed the panel
    [InlineData("settings,back,wait 0.5,back", false, 1)]
    [InlineData("settings,back,wait 0.5,back,wait 0.5,back", true, 1)]
    [InlineData("settings,down,wait 0.3,up", false, 0)] // released after the panel has gone: still the panel's press
    [InlineData("dialog,back", false, 0)]
    [InlineData("dialog,dialog,back,back,back", false, 1)] // two dialogs take a press each
    public void Sequences_end_as_expected(string steps, bool quits, int exitToasts)
    {
        using var s = new Session();
        foreach (var step in steps.Split(',')) s.Do(step);
        s.Wait(8f); // every queued message has had its turn

        Assert.Equal(quits, s.Host.Runtime.QuitRequested);
        Assert.Equal(exitToasts, s.ExitToasts);
    }

    [Fact]
    public void The_exit_message_shows_for_two_seconds()
    {
        using var s = new Session();
        s.Do("back");
        s.Wait(GeneralFunction.ExitMessageSeconds - 0.05f);
        Assert.Equal(GeneralFunction.ExitMessage, s.Host.ToastText);
        s.Wait(0.1f);
        Assert.Null(s.Host.ToastText);
    }

    [Fact]
    public void The_back_key_works_the_same_after_a_screen_change()
    {
        using var s = new Session();
        s.Do("back");
        s.Host.LoadScene("GameScene");
        s.Do("wait 0.5");
        s.Do("back");
        Assert.True(s.Host.Runtime.QuitRequested);
    }
}
