using System.Numerics;
using Plunge.Engine.Pooling;
using Plunge.Game.Cameras;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.Game.Gameplay;

// Building the stage: chunks stacked downwards ahead of the camera and background blocks behind them,
// only the newest kept live.
public sealed partial class StageManager
{
    /// <summary>How far above the bottom of the view, world units, the first chunk of a stage begins.</summary>
    public const float FirstChunkLift = 0.3f;

    private ChunkTemplates? chunks;
    private PoolTemplate? bgBlockTemplate;
    private bool bgBlockMissingLogged;

    /// <summary>Template indices that never carry an item (their templates say so).</summary>
    public List<int> listTrapsWithoutItem = new();

    /// <summary>The index of the template spawned last, after any stand-in for a missing one.</summary>
    public int lastSpawnedTrap = int.MinValue;

    /// <summary>The chunk templates held, by index; made from the pool on first use.</summary>
    public ChunkTemplates Chunks => chunks ??= new ChunkTemplates(Scene.Pool);

    /// <summary>Keeps the column built below the bottom of the view, at most <see cref="numTrapsPerSpawn"/> pieces of each kind a frame.</summary>
    protected override void Update()
    {
        if (HeldForLoading) return;
        UpdateReversal();
        if (!isStageReady) return;
        var cam = FollowCameraController.Instance;
        if (cam == null) return;

        float camY = cam.GetCameraPos(true).Y;
        var view = GlobalManager.ScreenSize;
        if (lastTrapGroupReachY >= camY - view.Y / 2f)
        {
            if (listTraps.Count == 0)
            {
                float size = GlobalManager.Instance?.StageCamera?.OrthographicSize ?? view.Y / 2f;
                lastTrapGroupReachY -= size - FirstChunkLift;
            }
            for (int i = 0; i < numTrapsPerSpawn; i++) SpawnTrapGroup(lastTrapGroupReachY);
        }

        camY = cam.GetCameraPos(true).Y;
        view = GlobalManager.ScreenSize;
        if (lastBgBlockReachY >= camY - view.Y)
        {
            var random = Scene.Random;
            for (int i = 0; i < numTrapsPerSpawn; i++)
            {
                float x = view.X / 2f - random.Range(0f, view.X);
                float y = lastBgBlockReachY + random.Range(0f, 0.1f);
                SpawnBgBlock(new Vector3(x, y, 0f));
                lastBgBlockReachY -= bgBlockGap;
            }
        }
    }

    /// <summary>Places the next chunk with its top at height <paramref name="y"/> and moves the reach down to its bottom.</summary>
    public void SpawnTrapGroup(float y)
    {
        var random = Scene.Random;
        currentTrap = TrapSchedule.Choose(random, currentTrap, LevelsPassed, !GlobalManager.IsTutDone, ref difficultyPercentage);
        bool fixedSequence = VideoTrapIndexes.Length > 0;
        if (fixedSequence)
        {
            currentTrap = VideoTrapIndexes[currentVideoTrap];
            currentVideoTrap = (currentVideoTrap + 1) % VideoTrapIndexes.Length;
        }

        var template = Chunks.Resolve(currentTrap, lastSpawnedTrap, fixedSequence, Scene.Log, out int index);
        var go = template == null ? null : Scene.Pool.Spawn(template, Transform);
        var chunk = go?.GetComponent<TrapGroup>();
        if (chunk == null)
        {
            if (go != null) Scene.Pool.Recycle(go);
            return;
        }
        lastSpawnedTrap = index;
        chunk.Transform.LocalPosition = new Vector3(0f, y, 0f);

        bool tutDone = GlobalManager.IsTutDone;
        if (tutDone && !listTrapsNotFlippable.Contains(index))
            chunk.Transform.LocalScale = new Vector3(random.Range(0, 2) * 2 - 1, 1f, 1f);

        int item = ItemCode.None;
        float r = random.Range(0f, 100f);
        if (r < itemRate && tutDone && !fixedSequence)
        {
            item = ItemCode.LuckySpin;
            if (!isReversed && reverseRate >= random.Range(0, 100)) item = ItemCode.ReverseGravity;
        }
        // A chunk made without a place for an item never gets one; the draws are made all the same.
        if (listTrapsWithoutItem.Contains(index) || chunk.reversePoint == null) item = ItemCode.None;
        bool hasStar = starRate > random.Range(0, 100);
        chunk.SetUp(item, hasStar);

        listTraps.Add(chunk);
        if (listTraps.Count > numTrapsLimit)
        {
            listTraps[0].RecycleSelf();
            listTraps.RemoveAt(0);
        }
        if (currentTrap == -3 && Ball is { } ball)
        {
            var p = chunk.GetRevivePoint();
            ball.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        lastTrapGroupReachY = chunk.GetY();
    }

    /// <summary>Places a background block at <paramref name="pos"/> (local to the stage root, world units).</summary>
    public void SpawnBgBlock(Vector3 pos)
    {
        bgBlockTemplate ??= Scene.Pool.FindTemplate(Constants.TemplateName.BgBlock);
        if (bgBlockTemplate == null)
        {
            if (!bgBlockMissingLogged) Scene.Log("stage: no BgBlock template in the pool; the stage has no background blocks");
            bgBlockMissingLogged = true;
            return;
        }
        var block = Scene.Pool.Spawn(bgBlockTemplate, Transform).GetComponent<BgBlock>();
        if (block == null) return;
        block.SetUp(pos);
        listBgBlocks.Add(block);
        if (listBgBlocks.Count > numBgBlocksLimit)
        {
            Scene.Pool.Recycle(listBgBlocks[0].GameObject);
            listBgBlocks.RemoveAt(0);
        }
    }
}
