using KnifeThrow.Economy;
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

/// <summary>A knife thrown through an apple on the rim bursts it, whenever the throw is made.</summary>
public class AppleBurstTests
{
    public enum Timing
    {
        MidSlide,   // about halfway up the slide to the launch position
        JustAtRest, // the first frame it stands at the launch position
        LongAtRest, // a second after that
    }

    [Theory]
    [InlineData(Timing.MidSlide, 0f)]
    [InlineData(Timing.JustAtRest, 0f)]
    [InlineData(Timing.LongAtRest, 0f)]
    [InlineData(Timing.MidSlide, 6f)]    // a little to the left of the bottom
    [InlineData(Timing.JustAtRest, 6f)]
    [InlineData(Timing.LongAtRest, 6f)]
    [InlineData(Timing.MidSlide, -6f)]   // a little to the right
    [InlineData(Timing.JustAtRest, -6f)]
    [InlineData(Timing.LongAtRest, -6f)]
    public void A_knife_thrown_through_an_apple_bursts_it_for_one_apple_and_still_sticks(Timing timing, float degreesFromBottom)
    {
        using var f = new GameFixture(startStage: 1);
        var target = f.Target;
        StickOneKnifeAndTurnItToTheTop(f);
        var apple = PlaceApple(f, degreesFromBottom);
        var knife = NextKnife(f);
        var apples = GameManager.Apple;

        ThrowAt(f, knife, timing);
        var burstFrame = -1;
        var stuckFrame = -1;
        for (var frame = 0; frame < 60 && stuckFrame < 0; frame++)
        {
            f.Step();
            if (burstFrame < 0 && GameManager.Apple != apples) burstFrame = frame;
            if (knife.isHitted) stuckFrame = frame;
        }

        Assert.True(stuckFrame >= 0, "the knife never landed");
        Assert.True(burstFrame >= 0, $"the apple was not burst ({timing}, {degreesFromBottom}°)");
        Assert.True(burstFrame <= stuckFrame, "the apple burst only after the knife stuck");
        Assert.Equal(apples + 1, GameManager.Apple);
        Assert.Null(apple.transform.parent); // detached from the wheel
        Assert.False(apple.Sprite!.enabled);
        Assert.False(apple.GetComponent<CircleCollider2D>()!.enabled);
        Assert.Contains(knife, target.hitedKnife);
        Assert.False(GameManager.isGameOver);

        // A stuck knife is part of the wheel: an apple put right over it is not burst.
        var over = PlaceApple(f, 0f);
        f.Step(1f);
        Assert.Equal(apples + 1, GameManager.Apple);
        Assert.True(over.Sprite!.enabled);
    }

    [Fact]
    public void The_apple_and_the_knife_pay_their_dollars_and_coins_when_their_fly_ins_end()
    {
        using var f = new GameFixture(startStage: 1);
        StickOneKnifeAndTurnItToTheTop(f);
        var knife = NextKnife(f);
        f.Step(1.5f); // the first knife's coins are in
        var coins = M_Resources.GetCount(M_ResourcesType.Coin);
        PlaceApple(f, 0f);
        var apples = GameManager.Apple;
        ThrowAt(f, knife, Timing.JustAtRest);

        var burstFrame = -1;
        var stuckFrame = -1;
        var paidFrame = -1;
        var coinFrame = -1;
        for (var frame = 0; frame < 150 && (paidFrame < 0 || coinFrame < 0); frame++)
        {
            f.Step();
            if (burstFrame < 0 && GameManager.Apple != apples) burstFrame = frame;
            if (stuckFrame < 0 && knife.isHitted) stuckFrame = frame;
            if (paidFrame < 0 && M_Resources.GetCount(M_ResourcesType.Paypal) > 0) paidFrame = frame;
            if (coinFrame < 0 && M_Resources.GetCount(M_ResourcesType.Coin) > coins) coinFrame = frame;
        }

        Assert.True(burstFrame >= 0 && stuckFrame >= 0, "the knife did not pass through the apple into the wood");
        var flight = (int)MathF.Round(IconFlights.PayoutSeconds / GameHost.FrameSeconds);
        Assert.Equal(burstFrame + flight, paidFrame);
        Assert.Equal(stuckFrame + flight, coinFrame);
        Assert.InRange(M_Resources.GetCount(M_ResourcesType.Paypal), 0.1f, 1.0f);
        Assert.InRange(M_Resources.GetCount(M_ResourcesType.Coin) - coins, 10f, 39f);
    }

    [Fact]
    public void A_pooled_apple_leaves_play_after_its_juice_and_comes_back_whole()
    {
        using var f = new GameFixture(startStage: 1);
        StickOneKnifeAndTurnItToTheTop(f);
        var apple = f.Gpm.Apples.Take(f.Gpm.AppleTemplate, f.Target.transform).GetComponent<Apple>()!;
        Circle.setPosInCircle(f.Target, apple.transform, 270f, 0.28f, -90f);
        var apples = GameManager.Apple;
        ThrowAt(f, NextKnife(f), Timing.JustAtRest);
        Assert.True(f.Host.StepUntil(() => GameManager.Apple == apples + 1, 1f), "the apple was not burst");

        f.Step(Apple.JuiceSeconds - 0.5f);
        Assert.True(apple.gameObject.activeInHierarchy, "the juice was cut short");
        f.Step(1f);
        Assert.False(apple.IsDestroyed);
        Assert.False(apple.gameObject.activeInHierarchy);

        var again = f.Gpm.Apples.Take(f.Gpm.AppleTemplate, f.Target.transform).GetComponent<Apple>()!;
        Assert.Same(apple, again);
        Assert.Same(f.Target.transform, again.transform.parent);
        Assert.True(again.Sprite!.enabled);
        Assert.True(again.GetComponent<CircleCollider2D>()!.enabled);
        Assert.Equal(RigidbodyType2D.Kinematic, again.rb.bodyType);
        Assert.Equal(Vector2.Zero, again.rb.velocity);
        Assert.NotSame(apple.gameObject, f.Gpm.Apples.Take(f.Gpm.AppleTemplate, f.Target.transform)); // none left idle: a new one
    }

    [Fact]
    public void A_targets_own_apple_goes_back_to_the_pool_when_the_target_is_cleared()
    {
        using var f = new GameFixture(startStage: 10); // this run's boss carries one apple
        f.Step();
        var apple = Assert.Single(f.Target.gameObject.GetComponentsInChildren<Apple>());
        f.ClearStage();
        // Cleared with the target a second after the last knife, or after its juice if a throw burst it.
        Assert.True(f.Host.StepUntil(() => !apple.gameObject.activeInHierarchy, Apple.JuiceSeconds + 1.5f), "the apple stayed in play");
        Assert.False(apple.IsDestroyed);
    }

    /// <summary>
    /// Stops the wheel, clears its rim and sticks the first knife, then turns that knife to the top, so the
    /// next knife slides in toward a bare bottom.
    /// </summary>
    private static void StickOneKnifeAndTurnItToTheTop(GameFixture f)
    {
        f.StopTarget();
        var t = f.Target.transform;
        for (var i = t.childCount - 1; i >= 0; i--) Component.Destroy(t.GetChild(i).gameObject);
        t.localEulerAngles = Vector3.Zero;
        f.Throw();
        Assert.True(f.Host.StepUntil(() => f.Target.hitedKnife.Count == 1, 2f), "the first knife never stuck");
        t.localEulerAngles = new Vector3(0, 0, 180);
    }

    /// <summary>An apple on the rim of the wheel turned by 180°, degrees clockwise from the bottom of the screen.</summary>
    private static Apple PlaceApple(GameFixture f, float degreesFromBottom)
    {
        var go = Component.Instantiate(f.Gpm.AppleTemplate, f.Target.transform);
        Circle.setPosInCircle(f.Target, go.transform, 270f + degreesFromBottom, 0.28f, -90f);
        go.transform.localScale = Vector3.One;
        return go.GetComponent<Apple>()!;
    }

    private static Knife NextKnife(GameFixture f)
    {
        var first = f.Gpm.currentKnife;
        Assert.True(f.Host.StepUntil(() => f.Gpm.currentKnife is { isFire: false, IsDestroyed: false } k && k != first, 1f),
            "no second knife was handed out");
        var knife = f.Gpm.currentKnife!;
        Assert.True(knife.transform.localPosition.Y < -1f, "the knife should be starting its slide");
        return knife;
    }

    private static void ThrowAt(GameFixture f, Knife knife, Timing timing)
    {
        bool AtRest() => knife.transform.localPosition.Y > -0.01f;
        switch (timing)
        {
            case Timing.MidSlide:
                f.Step();
                f.Step();
                Assert.False(AtRest(), "the slide ended too soon");
                break;
            case Timing.JustAtRest:
                Assert.True(f.Host.StepUntil(AtRest, 1f));
                break;
            case Timing.LongAtRest:
                Assert.True(f.Host.StepUntil(AtRest, 1f));
                f.Step(1f);
                break;
        }
        Assert.False(knife.isFire);
        f.Host.Click("Canvas/ThrowButton");
        Assert.True(knife.isFire, "the tap did not throw the knife");
    }
}
