/*
 * Checks that named locks set from script keep the root untouchable until they are released by
 * name, or until a click breaks them once their time is up.
 */
using OrrinEngine.Panorel;

namespace Orvo.Tests.UI;

public sealed class TouchLockTests : ClientTest
{
    private static readonly Vector2 Anywhere = new(300, 300);

    public TouchLockTests() => Run("touchable = Orvo.LuaHelper.SetRootTouchable");

    [Fact]
    public void Root_is_untouchable_until_the_last_lock_is_released()
    {
        Run("touchable('a', false); touchable('b', false, 2); touchable('b', true); touchable('unknown', true)");
        // Lock a was given no time, so even a click after a frame of 60,000 seconds leaves it in
        // place.
        Step(1, 60_000);
        this.Click(Anywhere);
        Assert.False(Root.Instance.Touchable);
        Run("touchable('a', true)");
        Assert.True(Root.Instance.Touchable);
    }

    [Fact]
    public void Only_a_click_after_the_latest_unlock_time_breaks_the_locks()
    {
        Time.Scale = 0;
        // The later 0 does not shorten the 3 seconds of long, so the click after two seconds
        // breaks nothing. Time counts although the scale is 0, but its passing alone, without a
        // click, frees nothing.
        Run("touchable('short', false, 1); touchable('long', false, 3); touchable('long', false, 0)");
        StepSeconds(2);
        this.Click(Anywhere);
        Assert.EndsWith("============11111111111111111111long", Logged.Last().Message);
        StepSeconds(2);
        Assert.False(Root.Instance.Touchable);

        this.Click(Anywhere);
        Assert.EndsWith("============0000000000000000000long", Logged.Last().Message);
        Run("touchable('next', false); touchable('next', true)");
        Assert.True(Root.Instance.Touchable);
    }

    [Fact]
    public void Root_that_other_code_blocked_is_freed_only_by_name()
    {
        Root.Instance.Touchable = false;
        Run("touchable('a', true); touchable('a', false, 0)");
        this.Click(Anywhere);
        Assert.False(Root.Instance.Touchable);
        Run("touchable('a', true)");
        Assert.True(Root.Instance.Touchable);
    }
}
