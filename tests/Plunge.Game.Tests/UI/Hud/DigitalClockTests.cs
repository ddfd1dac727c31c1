/*
 * Checks the clock component on a bare UI scene, where it writes to the label on its own object.
 * The constructor runs anew for each test, so milestones and time never carry over. A test sets
 * the total, the direction and the milestones, activates the clock and then steps frames by hand.
 */
using Plunge.Engine.UI;
using Plunge.Game.UI.Hud;

namespace Plunge.Game.Tests.UI.Hud;

public sealed class DigitalClockTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly DigitalClock clock;
    private readonly TextLabel label;

    public DigitalClockTests()
    {
        label = ui.Scene.CreateObject("Clock").AddComponent<TextLabel>();
        clock = label.GameObject.AddComponent<DigitalClock>();
    }

    public void Dispose() => ui.Dispose();

    private void Steps(int n, double dt)
    {
        for (int i = 0; i < n; i++) ui.Scene.Frame(dt);
    }

    [Fact]
    public void A_count_down_from_3_in_steps_of_a_tenth_reads_2_at_once_reaches_0_and_keeps_its_last_text()
    {
        int zeros = 0;
        clock.TotalTimeCount = 3f;
        clock.IsCountDown = true;
        clock.AddMilestone(0, () => zeros++);
        clock.Activate("0", true);
        Steps(1, 0.1);
        // After one step 2.9 s remain, and the text drops the fraction instead of rounding it.
        Assert.Equal("2", label.Text);
        Steps(29, 0.1);
        int extra = 0;
        // A tenth has no exact binary form, so 30 steps may leave a sliver above 0. One more step
        // is allowed; a second one fails the range check below.
        while (clock.TimeCount > 0f && extra < 2)
        {
            Steps(1, 0.1);
            extra++;
        }
        Assert.Equal(0f, clock.TimeCount);
        Assert.InRange(30 + extra, 30, 31);
        Assert.Equal("0", label.Text);
        Steps(10, 0.1);
        Assert.Equal("0", label.Text);
        // The clock still counts as running at 0, yet ten further steps there do not call the
        // milestone again.
        Assert.True(clock.isRunning);
        Assert.Equal(1, zeros);
    }

    // seconds counted up from 0 without a limit, pattern, one unit -> text
    [Theory]
    [InlineData(65.5, "00", false, "01:05")]
    [InlineData(6000.2, "00", false, "100:00")]
    [InlineData(6.98, "0", true, "6")]
    [InlineData(59.99, "00", true, "59")]
    public void The_time_is_written_with_its_pattern_in_minutes_and_seconds_or_seconds_alone(double seconds, string format, bool single, string text)
    {
        // Starts 0.01 s short, so that the single step lands on the wanted time: 65.5 s is 1
        // minute and 5 whole seconds, and 6000.2 s is 100 minutes, wider than the pattern.
        clock.TimeCount = (float)seconds - 0.01f;
        clock.Activate(format, single);
        Steps(1, 0.01);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void A_count_up_with_a_limit_holds_it_and_calls_its_end_milestone_once()
    {
        int ends = 0, fives = 0;
        clock.TotalTimeCount = 2f;
        clock.AddMilestone(2, () => ends++);
        clock.AddMilestone(1, () => fives++);
        clock.AddMilestone(1, () => fives += 100); // the first registered for a second stays
        clock.Activate("00", true);
        Steps(40, 0.1);
        Assert.Equal(2f, clock.TimeCount);
        Assert.Equal(1, ends);
        // The steps from 1.0 to 1.9 make ten calls; had the later registration won, the sum would
        // be 1000.
        Assert.Equal(10, fives); // every step whose whole second is 1
    }

    [Fact]
    public void The_clock_stands_still_while_the_game_is_frozen_and_stops_when_told()
    {
        clock.TotalTimeCount = 7f;
        clock.IsCountDown = true;
        clock.Activate("0", true);
        ui.Scene.Time.TimeScale = 0f;
        Steps(60, 1.0 / 60);
        Assert.Equal(7f, clock.TimeCount);
        ui.Scene.Time.TimeScale = 1f;
        // Time flows again before the stop, so the second standstill can come only from Stop.
        clock.Stop();
        Steps(60, 1.0 / 60);
        Assert.Equal(7f, clock.TimeCount);
    }
}
