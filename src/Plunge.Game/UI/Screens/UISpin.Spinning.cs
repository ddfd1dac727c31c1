using System.Numerics;
using Plunge.Engine.Tweening;
using Plunge.Game.Audio;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.UI.Screens;

// The spin itself: the highlight's run, the prize, and the second spin after a video.
public sealed partial class UISpin
{
    private int pendingSteps;
    private double stepDue;
    private float stepReduce;
    private int jumpTo;
    private readonly Action jump;

    /// <summary>The spin control, and the reward of the spin-again video: runs the highlight over the prizes in the draw.</summary>
    public void Spin()
    {
        // One spin per opening, and one more only after the spin-again video.
        bool allowed = SpinsTaken == 0 || (SpinsTaken == 1 && isSpinnedAgain);
        if (!IsShown || IsSpinning || !allowed || spinnableIndexes.Count == 0) return;
        SpinsTaken++;
        IsSpinning = true;
        StepsTaken = 0;
        delay = SpinTiming.StartDelay;
        if (content != null) content.Interactable = false;
        btnSpin?.GameObject.SetActive(false);
        btnAgain?.GameObject.SetActive(false);
        btnClose?.SetActive(false);
        int count = spinnableIndexes.Count;
        int n = SpinTiming.Steps(Scene.Random.Range(0, count), numLaps, count, spinResult);
        pendingSteps = n;
        SoundController.Instance?.PlaySingle(sfxSpin, 1f, false, 1f);
        stepReduce = SpinTiming.DelayReduce(n, delay);
        stepDue = Scene.Time.UnscaledTime;
        Scene.Log(logLines.Runs(n, count));
        NextStep();
    }

    /// <summary>
    /// The highlight's next step, or the prize once the last step's pause is over; the first comes with the
    /// press, each later one from the frame that finds its pause over.
    /// </summary>
    private void NextStep()
    {
        int k = StepsTaken + 1;
        if (k > pendingSteps)
        {
            OnSpinComplete(pendingSteps);
            return;
        }
        StepsTaken = k;
        Step(k);
        delay = SpinTiming.Next(delay, k, pendingSteps, stepReduce);
        // Paced by the clock rather than frame by frame, so that frames do not add up to a longer spin.
        stepDue += delay;
    }

    /// <summary>The spin-again control: the prize won leaves the draw, and a video grants the second spin.</summary>
    public void SpinAgain()
    {
        if (!IsShown || IsSpinning || SpinsTaken != 1) return;
        isSpinnedAgain = true;
        if ((uint)spinResult < (uint)spinItems.Length) spinItems[spinResult].FadeOut();
        spinnableIndexes.Remove(spinResult);
        videos.Show(spinAction);
    }

    private void OnSpinComplete(int result)
    {
        IsSpinning = false;
        if (content != null) content.Interactable = true;
        int count = spinnableIndexes.Count;
        spinResult = spinnableIndexes[result % count];
        MoveHighlight(spinResult);
        if (isSpinnedAgain)
        {
            btnAgain?.GameObject.SetActive(false);
            autoHideDue = Scene.Time.UnscaledTime + AutoHideSeconds;
        }
        else
        {
            BringIn(btnAgain);
            btnClose?.SetActive(true);
        }
        Celebrate(spinItems[spinResult]);
        Grant(spinItems[spinResult].Data);
        Scene.Log(logLines.Won(spinItems[spinResult].Data, spinResult));
        SoundController.Instance?.PlaySingle(sfxSpinReward, 1f, false, 1f);
    }

    /// <summary>The screen closes during a spin: no more steps, and the prize is granted as the spin would have.</summary>
    private void FinishNow()
    {
        IsSpinning = false;
        int count = spinnableIndexes.Count;
        spinResult = spinnableIndexes[pendingSteps % count];
        Grant(spinItems[spinResult].Data);
    }

    /// <summary>The prize is the player's at once: saved before the counters show it.</summary>
    private void Grant(SpinItemData prize)
    {
        var data = DataController.Instance;
        if (data == null) return;
        if (!prize.IsBall)
        {
            data.Data.AddStars(prize.Value);
            data.SaveData();
            UIController.Instance?.ShowStarsGain(prize.Value);
            return;
        }
        if (!data.Data.BallIDs.Contains(prize.ID)) data.Data.BallIDs.Add(prize.ID);
        AssetController.Instance?.UnlockBall(prize.ID);
        data.SaveData();
        RefreshRewardableBalls();
    }

    private void Step(int k)
    {
        var highlight = select;
        if (highlight == null) return;
        jumpTo = spinnableIndexes[k % spinnableIndexes.Count];
        highlight.KillTweens();
        highlight.TweenFade(0f, delay * 0.5f).SetUnscaled().OnComplete(jump);
    }

    /// <summary>The highlight, faded out, moves to the step's prize and fades in again.</summary>
    private void Jump()
    {
        MoveHighlight(jumpTo);
        select?.TweenFade(1f, delay * 0.5f).SetUnscaled();
    }

    /// <summary>The prize won tilts, swells and settles, with a burst of stars over it.</summary>
    private void Celebrate(SpinItem item)
    {
        var picture = item.avatar;
        if (picture == null) return;
        var t = picture.Transform;
        t.KillTweens(complete: true);
        t.TweenLocalRotate(new Vector3(0f, 0f, 20f), 0.3f).SetUnscaled().OnComplete(item.TiltBack);
        Scene.Tweens.Sequence()
            .Append(t.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.2f))
            .AppendInterval(0.2f)
            .Append(t.TweenScale(Vector3.One, 0.2f))
            .SetUnscaled();
        effect?.PlayAt(picture);
    }
}

/// <summary>
/// The spin's log lines (scripts that drive the window wait for them), made once while loading for every
/// spin and prize the screen can have, so that a spin writes them without making a string.
/// </summary>
internal sealed class SpinLogLines
{
    private readonly Dictionary<(int Steps, int Count), string> runs = new();
    private readonly Dictionary<(int Id, int Value, int Index), string> won = new();

    public void Prepare(int laps, int places, IEnumerable<int> balls, IEnumerable<int> stars)
    {
        for (int count = 1; count <= places; count++)
            for (int steps = laps * count; steps <= laps * count + 2 * places; steps++)
                runs[(steps, count)] = MakeRuns(steps, count);
        for (int index = 0; index < places; index++)
        {
            foreach (int id in balls) won[(id, 0, index)] = MakeWon(SpinItemData.Ball(id), index);
            foreach (int value in stars) won[(-1, value, index)] = MakeWon(SpinItemData.Stars(value), index);
        }
        // A first look-up of each costs bytes of its own (the first spin's press made 88): done here instead.
        Runs(laps, 1);
        foreach (int value in stars)
        {
            Won(SpinItemData.Stars(value), 0);
            break;
        }
    }

    public string Runs(int steps, int count) => runs.TryGetValue((steps, count), out var line) ? line : MakeRuns(steps, count);

    public string Won(SpinItemData prize, int index) =>
        won.TryGetValue((prize.ID, prize.IsBall ? 0 : prize.Value, index), out var line) ? line : MakeWon(prize, index);

    private static string MakeRuns(int steps, int count) => $"spin: the highlight runs {steps} steps over {count} prizes";

    private static string MakeWon(SpinItemData prize, int index) => $"spin: won {prize} (prize {index})";
}
