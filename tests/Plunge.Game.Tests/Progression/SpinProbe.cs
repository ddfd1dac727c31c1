/*
 * Spins the wheel for sixty frames and reports, through the failure message, the step count and
 * the highlight's alpha in each frame as pairs such as 5:0.80.
 */
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.Progression;

public class SpinProbe
{
    [Fact]
    public void Probe()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.Stage.ShowLuckySpin();
        var spin = (UISpin)UIController.Instance!.spinUI!;
        run.Host.RunFor(0.6);
        Assert.True(run.Host.Click("btnSpin"), run.Host.ClickFailure);
        var seen = new List<string>();
        for (int i = 0; i < 60; i++) { run.Host.Frame(); seen.Add($"{spin.StepsTaken}:{spin.select!.Color.A:0.00}"); }
        Assert.Fail(string.Join(" ", seen));
    }
}
