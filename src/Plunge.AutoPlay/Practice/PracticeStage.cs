using System.Numerics;
using Plunge.Game.Cameras;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Practice;

/// <summary>
/// A stage for trying the auto-player on chosen chunk templates with nothing else of the run: chunks
/// are laid from the pool one below the other as the view descends (at most ten live), a basket passed
/// from above scores, a deadly piece kills, and a dead ball comes back at its chunk's revive point half
/// a second later. It counts the baskets and deaths.
/// </summary>
public sealed class PracticeStage
{
    private const int LiveLimit = 10;
    private const double ReviveDelay = 0.5;

    private readonly GameHost host;
    private readonly int[] templates;
    private readonly Random random;
    private readonly List<TrapGroup> live = new();
    private readonly PracticeRules rules;
    private float reach;
    private int previous = int.MinValue;
    private double deadSince = -1;

    /// <param name="templates">Indices of the chunk templates to draw from, at random, never the same twice in a row (when there is a choice).</param>
    public PracticeStage(GameHost host, IReadOnlyList<int> templates, int seed = 1)
    {
        this.host = host;
        this.templates = templates.Where(i => host.Scene.Pool.FindTemplate(Constants.TemplateName.TrapGroup(i)) != null).ToArray();
        if (this.templates.Length == 0) throw new ArgumentException("None of these chunk templates is in the pool.", nameof(templates));
        random = new Random(seed);
        GlobalManager.IsTutDone = true;
        var ball = host.Context.Ball;
        rules = ball.GameObject.AddComponent<PracticeRules>();
        reach = ball.Transform.Position.Y - 4.7f;
        Build();
        ball.Activate();
    }

    public int Baskets => rules.Baskets;
    public int Swishes => rules.Swishes;
    public int Deaths { get; private set; }
    public int ChunksLaid { get; private set; }
    public IReadOnlyList<TrapGroup> Live => live;

    /// <summary>Keeps the stage built below the view and brings a dead ball back; call after every frame.</summary>
    public void Update()
    {
        Build();
        var ball = host.Context.Ball;
        if (ball.State != PlayerState.Dead)
        {
            deadSince = -1;
            return;
        }
        double now = host.Scene.Time.Time;
        if (deadSince < 0)
        {
            deadSince = now;
            Deaths++;
        }
        if (now - deadSince < ReviveDelay) return;
        var chunk = rules.KilledIn ?? ChunkAt(ball.Transform.Position.Y);
        var at = chunk?.GetRevivePoint() ?? new Vector2(0f, ball.Transform.Position.Y);
        ball.Transform.Position = new Vector3(at, 0f);
        rules.KilledIn = null;
        ball.Activate();
        deadSince = -1;
    }

    private TrapGroup? ChunkAt(float y)
    {
        foreach (var c in live)
            if (c.Transform.Position.Y >= y && c.GetY() <= y) return c;
        return live.Count > 0 ? live[^1] : null;
    }

    private void Build()
    {
        float camY = FollowCameraController.Instance?.GetCameraPos(false).Y ?? 0f;
        float half = GlobalManager.ScreenSize.Y > 0 ? GlobalManager.ScreenSize.Y / 2f : 6f;
        for (int n = 0; n < 5 && reach >= camY - half; n++)
        {
            int index = templates[random.Next(templates.Length)];
            if (templates.Length > 1)
                while (index == previous) index = templates[random.Next(templates.Length)];
            previous = index;
            var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(index), null)!;
            chunk.Transform.LocalPosition = new Vector3(0f, reach, 0f);
            chunk.Transform.LocalScale = new Vector3(random.Next(2) * 2 - 1, 1f, 1f);
            chunk.SetUp(0, false);
            live.Add(chunk);
            ChunksLaid++;
            if (live.Count > LiveLimit)
            {
                live[0].RecycleSelf();
                live.RemoveAt(0);
            }
            reach = chunk.GetY();
        }
    }
}
