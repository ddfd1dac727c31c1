using System.Collections;
using System.Numerics;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;
using Plunge.Game.Audio;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.UI.Screens;

// The spin itself: the highlight's run, the prize, and the second spin after a video.
public sealed partial class UISpin
{
    private Routine? spinRoutine;
    private int pendingSteps;
    private double stepDue;
    private int jumpTo;
    private Action? jump;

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
        float delayReduce = SpinTiming.DelayReduce(n, delay);
        stepDue = Scene.Time.UnscaledTime;
        Scene.Log($"spin: the highlight runs {n} steps over {count} prizes");
        spinRoutine = StartCoroutine(CoDoSpin(0, n, delayReduce));
    }

    /// <summary>The highlight's steps, each after its pause; one routine for the whole spin, so a step makes no garbage.</summary>
    public IEnumerator CoDoSpin(int currentItem, int result, float delayReduce)
    {
        for (int k = currentItem + 1; k < result + 1; k++)
        {
            StepsTaken = k;
            Step(k);
            delay = SpinTiming.Next(delay, k, result, delayReduce);
            // Paced by the clock rather than frame by frame, so that frames do not add up to a longer spin.
            stepDue += delay;
            while (Scene.Time.UnscaledTime < stepDue) yield return null;
        }
        spinRoutine = null;
        OnSpinComplete(result);
    }

    /// <summary>The spin-again control: the prize won leaves the draw, and a video grants the second spin.</summary>
    public void SpinAgain()
    {
        if (!IsShown || IsSpinning || SpinsTaken != 1) return;
        isSpinnedAgain = true;
        if ((uint)spinResult < (uint)spinItems.Length) spinItems[spinResult].FadeOut();
        spinnableIndexes.Remove(spinResult);
        videos.Show(spinAction ??= Spin);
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
            autoHide = StartCoroutine(CoAutoHide());
        }
        else
        {
            BringIn(btnAgain);
            btnClose?.SetActive(true);
        }
        Celebrate(spinItems[spinResult]);
        Grant(spinItems[spinResult].Data);
        Scene.Log($"spin: won {spinItems[spinResult].Data} (prize {spinResult})");
        SoundController.Instance?.PlaySingle(sfxSpinReward, 1f, false, 1f);
    }

    /// <summary>The screen closes during a spin: no more steps, and the prize is granted as the spin would have.</summary>
    private void FinishNow()
    {
        StopCoroutine(spinRoutine);
        spinRoutine = null;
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
        jump ??= () =>
        {
            MoveHighlight(jumpTo);
            select!.TweenFade(1f, delay * 0.5f).SetUnscaled();
        };
        highlight.KillTweens();
        highlight.TweenFade(0f, delay * 0.5f).SetUnscaled().OnComplete(jump);
    }

    /// <summary>The prize won tilts, swells and settles, with a burst of stars over it.</summary>
    private void Celebrate(SpinItem item)
    {
        var picture = item.avatar;
        if (picture == null) return;
        var t = picture.Transform;
        t.KillTweens(complete: true);
        t.TweenLocalRotate(new Vector3(0f, 0f, 20f), 0.3f).SetUnscaled()
            .OnComplete(() => t.TweenLocalRotate(Vector3.Zero, 0.3f).SetUnscaled());
        Scene.Tweens.Sequence()
            .Append(t.TweenScale(new Vector3(1.2f, 1.2f, 1f), 0.2f))
            .AppendInterval(0.2f)
            .Append(t.TweenScale(Vector3.One, 0.2f))
            .SetUnscaled();
        effect?.PlayAt(picture);
    }
}
