/*
 * Exercises the DO... extension methods on a Transform: rotation modes, single-axis and world
 * moves, scale, punch, and killing by transform. Each test sets a starting pose, creates tweens,
 * advances them with Run and compares the pose with a hand-worked value. Angles are compared as
 * stored, beyond 360 or below 0, since the direction and number of turns would be lost if they
 * were wrapped.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class TransformTweenTests : TweenTestBase
{
    private readonly Transform _t;

    /// <summary>
    /// The object has no parent, so its local and world values agree except where a test gives it
    /// one.
    /// </summary>
    public TransformTweenTests() => _t = new GameObject("mover").transform;

    [Theory]
    [InlineData(0.5f, 180f)]
    [InlineData(1.0f, 360f)]
    [InlineData(1.5f, 540f)]
    [InlineData(2.0f, 720f)]
    public void FastBeyond360_turns_the_full_way(float time, float expectedZ)
    {
        _t.DORotate(new Vector3(0, 0, 720), 2, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // The speed is 720 / 2 = 360 degrees per second, so 1.5 s gives 540. A shortest-way
        // rotation would not move at all, because 720 and 0 are the same direction.
        Run(time);
        Assert.Equal(expectedZ, _t.localEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(350f, 10f, 360f)] // +20 through 0
    [InlineData(10f, 350f, 0f)]   // -20 through 0
    [InlineData(0f, 270f, -45f)]  // -90 rather than +270
    [InlineData(0f, 720f, 0f)]    // already there
    public void Fast_takes_the_shortest_way(float start, float end, float expectedAtHalf)
    {
        _t.localEulerAngles = new Vector3(0, 0, start);
        _t.DORotate(new Vector3(0, 0, end), 1, RotateMode.Fast).SetEase(Ease.Linear);
        // Only the change is reduced to the short way: 10 - 350 = -340 becomes +20, and half of it
        // added to 350 gives 360. The result is not wrapped back to 0.
        Run(0.5f);
        Assert.Equal(expectedAtHalf, _t.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_relative_spin_adds_to_the_current_angle()
    {
        _t.localEulerAngles = new Vector3(0, 0, 30);
        // With SetRelative the vector is a change and not a target: 30 - 180 = -150 halfway, 30 -
        // 360 = -330 at the end.
        _t.DORotate(new Vector3(0, 0, -360), 1, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(-150f, _t.localEulerAngles.Z, 3);
        Run(0.5f);
        Assert.Equal(-330f, _t.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Rotations_read_their_start_in_0_to_360()
    {
        // Stored as -2115 (45 modulo 360): a spin to 90 - 2160 travels -(2160 + 45 - 90).
        _t.localEulerAngles = new Vector3(0, 0, -2115);
        var tween = _t.DOLocalRotate(new Vector3(0, 0, 90 - 2160), 1, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        // The start is read when the tween begins, so StartValue is checked after a first Run.
        // -2115 + 6 * 360 = 45, and the end is 90 - 2160 = -2070.
        Run(0.25f);
        Assert.Equal(45f, tween.StartValue.Z);
        Run(0.75f);
        Assert.Equal(-2070f, _t.localEulerAngles.Z, 3);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_others()
    {
        _t.localPosition = new Vector3(1, 2, 3);
        _t.DOMoveX(11, 1).SetEase(Ease.Linear);
        _t.DOMoveY(12, 1).SetEase(Ease.Linear);
        // Each tween may write only its own axis. If either wrote the whole vector from its own
        // start, the later one would put the other axis back.
        Run(0.5f);
        Assert.Equal(new Vector3(6, 7, 3), _t.localPosition);
    }

    [Fact]
    public void World_moves_end_at_the_world_point_under_a_moved_parent()
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        // Passing false keeps the local position, so the child moves to world x = 10 along with
        // its parent. World 20 then has to be stored as local 20 - 10 = 10.
        _t.SetParent(parent, false);
        _t.DOMove(new Vector3(20, 5, 0), 1);
        Run(1f);
        Assert.Equal(new Vector3(20, 5, 0), _t.position);
        Assert.Equal(new Vector3(10, 5, 0), _t.localPosition);
    }

    [Fact]
    public void Local_moves_of_one_axis_can_be_relative()
    {
        _t.localPosition = new Vector3(1, 1, 0);
        _t.DOLocalMoveY(0.5f, 1).SetRelative().SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(new Vector3(1, 1.5f, 0), _t.localPosition);
    }

    [Fact]
    public void Incremental_loops_keep_adding_the_change()
    {
        _t.localPosition = new Vector3(1, 0, 0);
        _t.DOLocalMoveX(3, 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental); // change +2 per loop
        // Loops begin at 1, 3 and 5. Time 1.5 is halfway through the second, 3 + 1 = 4, and the
        // third ends at 5 + 2 = 7.
        Run(1.5f);
        Assert.Equal(4f, _t.localPosition.X, 4);
        Run(1.5f);
        Assert.Equal(7f, _t.localPosition.X, 4);
    }

    [Fact]
    public void A_one_loop_ping_pong_bump_returns_home()
    {
        _t.DOLocalMoveY(0.1f, 0.05f).SetLoops(2, LoopType.Yoyo);
        Run(0.05f, 0.05f);
        Assert.Equal(0.1f, _t.localPosition.Y, 5);
        Run(0.05f, 0.05f);
        // The final value is compared exactly: the way back must land on the start, or repeated
        // bumps would drift.
        Assert.Equal(0f, _t.localPosition.Y);
    }

    [Fact]
    public void Scale_tweens_reach_every_axis()
    {
        _t.localScale = new Vector3(0.2f);
        _t.DOScale(1.5f, 0.3f).SetEase(Ease.OutBounce);
        // Runs past the 0.3 s duration. The exact comparison requires the last update to set the
        // end value itself, with no rounding left over.
        Run(0.5f, 0.1f);
        Assert.Equal(new Vector3(1.5f), _t.localScale);
    }

    [Fact]
    public void A_punch_swings_and_settles_back_on_the_start()
    {
        _t.localScale = Vector3.One;
        // The punch vector is an offset from the starting scale that fades to nothing. With
        // vibrato 2 the swing reaches its first peak at a quarter of the time: 1 + 0.75 * 0.5 =
        // 1.375.
        _t.DOPunchScale(new Vector3(0.5f), 1, vibrato: 2).SetEase(Ease.Linear);
        Run(0.25f); // sin(pi/2) * (1 - 0.25) * 0.5
        Assert.Equal(1.375f, _t.localScale.X, 4);
        Run(0.75f);
        Assert.Equal(Vector3.One, _t.localScale);
    }

    [Fact]
    public void DOKill_kills_the_tweens_of_that_transform_only()
    {
        var other = new GameObject("other").transform;
        var mine = _t.DOMoveX(10, 1);
        _t.DOScale(2, 1);
        var theirs = other.DOMoveX(10, 1);
        // The result is the number of tweens killed: the move and the scale, both of which took
        // the transform as target without SetTarget.
        Assert.Equal(2, _t.DOKill());
        Assert.False(mine.IsActive);
        Assert.True(theirs.IsActive);
        Assert.Same(_t, mine.Target);
    }
}
