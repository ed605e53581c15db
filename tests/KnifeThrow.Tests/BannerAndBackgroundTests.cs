/*
 * Covers the boss banner's start sound and the background colour change, in both cases with the
 * lists these draw from cut down to one entry at some point. The tests edit the lists on the live
 * fixture objects before triggering the draw, so the order matters.
 */
using KnifeThrow.Home;

namespace KnifeThrow.Tests;

public class BannerAndBackgroundTests
{
    [Fact]
    public void A_banner_list_of_one_clip_plays_that_clip()
    {
        using var f = new GameFixture(startStage: 4);
        var only = AudioClip.Create("OnlyBossClip", new float[64], 22050);
        f.Gpm.bossFightStartSounds.Clear();
        f.Gpm.bossFightStartSounds.Add(only);
        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => f.Host.Find("Canvas/BossFightStart") != null, 3f));
        var played = ((NullAudioBackend)Audio.Backend).Played;
        Assert.Contains(played, p => p.ClipName == "OnlyBossClip");
    }

    [Fact]
    public void Each_clear_grows_a_disc_of_a_new_colour_and_the_background_takes_it()
    {
        using var f = new GameFixture();
        var bg = MainBG.intance!;
        var before = bg.mainBg.color;
        bg.SetRandmBG();
        Assert.True(bg.roundScale.gameObject.activeSelf);
        Assert.NotEqual(before, bg.round.color);
        // Just over a second lets the disc finish growing; only then is it hidden, its scale back
        // at one and its colour on the background.
        f.Step(1.05f);
        Assert.False(bg.roundScale.gameObject.activeSelf);
        Assert.Equal(Vector3.One, bg.roundScale.localScale);
        Assert.Equal(bg.round.color, bg.mainBg.color);
    }

    [Fact]
    public void A_colour_list_without_a_second_colour_keeps_the_background_instead_of_hanging()
    {
        using var f = new GameFixture();
        var bg = MainBG.intance!;
        bg._colorArray.Clear();
        // The one colour left equals the disc's current one, so a search for a different colour
        // could never succeed.
        bg._colorArray.Add(new ColorBG(0, bg.round.color));
        bg.SetRandmBG();
        Assert.False(bg.roundScale.gameObject.activeSelf);
    }
}
