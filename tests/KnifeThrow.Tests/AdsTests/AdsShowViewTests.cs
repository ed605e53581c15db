/*
 * Checks the slide of the continue offer's panel: hiding the view puts the panel at HiddenHeight,
 * and showing it again moves it down to 0. Build makes a bare view without the game screen, and
 * the host is created first because it supplies the frames that move the panel.
 */
using KnifeThrow.Ads;

namespace KnifeThrow.Tests.AdsTests;

public class AdsShowViewTests
{
    /// <summary>A hidden view with its panel set, as a screen builds it.</summary>
    private static (GameObject View, GameObject Panel) Build()
    {
        var view = GameObject.CreateUI("View");
        // Hidden first, so that window is already assigned when the view is activated for the
        // first time.
        view.SetActive(false);
        var panel = GameObject.CreateUI("Panel", view.transform);
        view.AddComponent<AdsShowView>().window = panel.transform;
        return (view, panel);
    }

    [Fact]
    public void Shown_again_the_panel_jumps_up_1000_and_slides_back_to_0_in_half_a_second()
    {
        using var host = GameHost.CreateHeadless();
        var (view, panel) = Build();
        // The sideways offset of 30 shows that hiding resets x as well as y.
        panel.transform.localPosition = new Vector3(30, 0, 0);
        view.SetActive(true);
        host.Step();

        view.SetActive(false);
        Assert.Equal(new Vector3(0, AdsShowView.HiddenHeight, 0), panel.transform.localPosition);
        view.SetActive(true);
        // Halfway through, the panel must be strictly between both ends; the next 0.27 s make 0.52
        // s, just past the half second.
        host.Step(0.25f);
        var y = panel.transform.localPosition.Y;
        Assert.InRange(y, 1f, 999f);
        host.Step(0.27f);
        Assert.Equal(0f, panel.transform.localPosition.Y, 3);
        Assert.Equal(0f, panel.transform.localPosition.X, 3);
    }

    [Fact]
    public void Hidden_mid_slide_the_panel_stays_up()
    {
        using var host = GameHost.CreateHeadless();
        var (view, panel) = Build();
        view.SetActive(true);
        host.Step(0.2f);
        view.SetActive(false);
        // Long enough for the interrupted slide to have finished, had it kept running.
        host.Step(0.5f);
        Assert.Equal(AdsShowView.HiddenHeight, panel.transform.localPosition.Y, 3);
    }
}
