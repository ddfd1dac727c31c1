using System.Globalization;
using Plunge.Engine.Core;
using Plunge.Engine.UI;

namespace Plunge.Game.UI.Hud;

/// <summary>
/// A text clock counting up or down in game time (it stands still while the time scale is 0), written as
/// minutes and seconds ("01:05") or the seconds alone ("6"), with a digit pattern such as "00". Milestones
/// are actions at whole seconds. A count-down that reaches 0 keeps running and holds 0; a count-up with a
/// limit holds the limit.
/// </summary>
public sealed class DigitalClock : Component
{
    public bool IsCountDown;
    public bool IsAutoStart;

    /// <summary>Where the time is written; the clock's own label when unset at activation.</summary>
    public TextLabel? TxtTimer;

    private int min, sec;
    private readonly Dictionary<int, Action> milestoneCallbacks = new();
    private string timeFormat = "00";
    private int shownMin = -1, shownSec = -1;

    /// <summary>Show the seconds only.</summary>
    public bool IsSingleUnit;

    /// <summary>Start value when counting down; upper limit when counting up (none when 0 or less), seconds.</summary>
    public float TotalTimeCount;

    private float timeCount;

    /// <summary>The current time, seconds.</summary>
    public float TimeCount
    {
        get => timeCount;
        set => timeCount = value;
    }

    public bool isRunning { get; private set; }

    public string timeString { get; private set; } = "";

    /// <summary>When set, this clock follows that one.</summary>
    public DigitalClock? MasterClock { get; set; }

    public void Activate(string format, bool isSingleUnit)
    {
        IsSingleUnit = isSingleUnit;
        timeFormat = format;
        shownMin = shownSec = -1;
        TxtTimer ??= GetComponent<TextLabel>();
        if (IsCountDown) timeCount = TotalTimeCount;
        isRunning = true;
    }

    /// <summary>Registers an action for a whole second; the first registered for a second stays.</summary>
    public void AddMilestone(int timeInSeconds, Action callback) => milestoneCallbacks.TryAdd(timeInSeconds, callback);

    public void RemoveMilestone(int timeInSeconds) => milestoneCallbacks.Remove(timeInSeconds);

    public void ResetTimer()
    {
        isRunning = true;
        timeCount = TotalTimeCount;
        milestoneCallbacks.Clear();
    }

    public void Pause() => isRunning = false;

    public void Stop()
    {
        milestoneCallbacks.Clear();
        isRunning = false;
    }

    protected override void Start()
    {
        if (IsAutoStart) Activate(timeFormat, IsSingleUnit);
    }

    protected override void Update()
    {
        float dt = Scene.Time.FrameDeltaTime;
        if (MasterClock != null)
        {
            timeCount = MasterClock.timeCount;
            if (!MasterClock.isRunning && isRunning) Step(dt);
            isRunning = MasterClock.isRunning;
        }
        if (isRunning) Step(dt);
    }

    private void Step(float dt)
    {
        float t = timeCount, total = TotalTimeCount, n;
        if (IsCountDown)
        {
            if (t < dt)
            {
                timeCount = 0f;
                if (milestoneCallbacks.Remove(0, out var zero)) zero();
                return;
            }
            n = t > dt ? t - dt : 0f;
        }
        else
        {
            if (t > total && total > 0f)
            {
                timeCount = total;
                if (milestoneCallbacks.Remove((int)total, out var atEnd)) atEnd();
                return;
            }
            // A step never runs past the limit, so the limit is shown and reached exactly once.
            n = total <= 0f ? t + dt : MathF.Min(t + dt, total);
        }
        timeCount = n;
        // The end (0 down, the limit up) is called once, when it is reached, and removed; any other second
        // stays and is called on every step within it.
        bool hasEnd = IsCountDown || total > 0f;
        int second = (int)n, endSecond = IsCountDown ? 0 : (int)total;
        bool reached = IsCountDown ? n <= 0f : hasEnd && n >= total;
        if (reached)
        {
            if (milestoneCallbacks.Remove(endSecond, out var end)) end();
        }
        else if (!(hasEnd && second == endSecond) && milestoneCallbacks.TryGetValue(second, out var milestone))
        {
            milestone();
        }
        min = (int)n / 60;
        sec = (int)(n % 60f);
        // Plain seconds are shown as a number, which makes no text at all.
        if (IsSingleUnit && timeFormat == "0" && TxtTimer != null)
        {
            TxtTimer.SetNumber(sec);
            return;
        }
        // The text is built again only when a number shown changes.
        if (min != shownMin || sec != shownSec || timeString.Length == 0)
        {
            shownMin = min;
            shownSec = sec;
            string s = sec.ToString(timeFormat, CultureInfo.InvariantCulture);
            timeString = IsSingleUnit ? s : min.ToString(timeFormat, CultureInfo.InvariantCulture) + ":" + s;
        }
        if (TxtTimer != null && !ReferenceEquals(TxtTimer.Text, timeString)) TxtTimer.Text = timeString;
    }
}
