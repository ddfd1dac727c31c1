using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Cameras;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.UI;

namespace Plunge.Game.Stage;

/// <summary>
/// The root of a stage chunk: the chunk's only contact with the rest of the game. A pooled chunk is
/// reused many times, so the start layout of its loose bodies is recorded the first time it is enabled
/// and restored at every set-up. A set-up settles for <see cref="SettleDelay"/> s of game time (then the
/// item and star appear and the pieces freeze in their start layout) and goes live
/// <see cref="FreezeDuration"/> s later.
/// </summary>
public class TrapGroup : Component
{
    /// <summary>Seconds of game time between <see cref="SetUp"/> and the freeze.</summary>
    public const float SettleDelay = 0.1f;

    /// <summary>Seconds of game time the pieces stay frozen before physics, joints and tweens resume.</summary>
    public const float FreezeDuration = 0.2f;

    /// <summary>Seconds of real time a hint chunk stays in view before its hint shows by itself.</summary>
    public const float HintDelay = 15f;

    /// <summary>Local position of a star under its basket, world units.</summary>
    public static readonly Vector3 StarOffset = new(0f, 0.15f, 0f);

    /// <summary>Marker at the chunk's reference height.</summary>
    public Transform? lowestTransform;

    /// <summary>The chunk's main basket.</summary>
    public Basket? basket;

    /// <summary>Further baskets re-armed together with the main one.</summary>
    public Basket[]? additionalBaskets;

    /// <summary>Where a revived ball is placed.</summary>
    public Transform? revivePoint;

    /// <summary>Where an item is placed: the item takes this marker's local position.</summary>
    public Transform? reversePoint;

    /// <summary>World anchor of the tutorial hint.</summary>
    public Transform? tutPoint;

    /// <summary>The loose bodies whose start layout is restored at every set-up.</summary>
    public Rigidbody2D[] interactiveRigids = Array.Empty<Rigidbody2D>();

    /// <summary>Joints switched off during a reset and on again when the chunk goes live.</summary>
    public Joint2D[] interactiveJoints = Array.Empty<Joint2D>();

    /// <summary>Tween-driven pieces stopped at a reset and restarted when the chunk goes live.</summary>
    public BaseTweener[] tweeners = Array.Empty<BaseTweener>();

    /// <summary>Colliders whose touch by the ball dismisses the hint.</summary>
    public List<Collider2D> TutColliders = new();

    /// <summary>The HUD's hint group this chunk shows; −1 for none.</summary>
    public int TutID = -1;

    /// <summary>The item taken from the pool at the last set-up, if any.</summary>
    public GameObject? item;

    /// <summary>The star taken from the pool at the last set-up, if any.</summary>
    public GameObject? itemStar;

    /// <summary>The start layout of <see cref="interactiveRigids"/>, same order.</summary>
    public readonly List<TrapGroupInteractive> cachedInteractiveTransforms = new();

    public bool isCached;

    /// <summary><see cref="Component.InstanceId"/> of each of <see cref="TutColliders"/>, built once.</summary>
    public List<int>? TutColliderIDs;

    /// <summary>Real time (s since start, unaffected by time scale) at which the hint clock last started.</summary>
    public float timeLapsed;

    public bool isTutReady;
    public bool isTutShown;

    // Made with the chunk, not on first use deep in a run.
    private readonly Action hideTutGroup, coSetUp, coRevertRigidSettings;

    public TrapGroup()
    {
        hideTutGroup = HideTutGroup;
        coSetUp = CoSetUp;
        coRevertRigidSettings = CoRevertRigidSettings;
    }
    private int pendingItem;
    private bool pendingStar;

    /// <summary>World y of the lowest marker.</summary>
    public float GetY() => lowestTransform?.Position.Y ?? Transform.Position.Y;

    /// <summary>World x and y of the revive point.</summary>
    public Vector2 GetRevivePoint()
    {
        var p = (revivePoint ?? Transform).Position;
        return new Vector2(p.X, p.Y);
    }

    protected override void OnEnable()
    {
        timeLapsed = 0f;
        isTutShown = false;
        isTutReady = false;
        if (!isCached)
        {
            cachedInteractiveTransforms.Clear();
            foreach (var body in interactiveRigids)
            {
                var t = body.Transform;
                cachedInteractiveTransforms.Add(new TrapGroupInteractive(t.LocalPosition, t.LocalEulerAngles, t.LocalScale, body.IsKinematic));
            }
            isCached = true;
            // The item hangs under the root and the star under the basket: room for them now, not when they come.
            Transform.ReserveChildren(Transform.ChildCount + 1);
            basket?.Transform.ReserveChildren(basket.Transform.ChildCount + 1);
        }
        // Lasers test every layer but this one, so their rays pass through the main basket.
        if (basket != null)
            foreach (var c in basket.colliders) c.GameObject.Layer = Constants.IgnoreRaycastLayer;
        if (TutColliderIDs == null)
        {
            TutColliderIDs = new List<int>(TutColliders.Count);
            foreach (var c in TutColliders) TutColliderIDs.Add(c.InstanceId);
        }
    }

    protected override void OnDisable()
    {
        // A set-up cut short by the chunk's going leaves it as it was; the next set-up starts over.
        CancelInvoke(nameof(CoSetUp));
        CancelInvoke(nameof(CoRevertRigidSettings));
        if (TutID < 0) return;
        HideTutGroup();
        isTutShown = false;
        isTutReady = false;
    }

    /// <summary>Readies the chunk after the spawner placed it. <paramref name="itemKind"/>: 0 none, 1 reverse gravity, 2 lucky spin (anything else: none).</summary>
    public virtual void SetUp(int itemKind, bool hasStar)
    {
        RecycleItems();
        // A second set-up before the first went live starts over rather than placing a second item.
        CancelInvoke(nameof(CoSetUp));
        CancelInvoke(nameof(CoRevertRigidSettings));
        pendingItem = itemKind;
        pendingStar = hasStar;
        // Timed on game time by name, as a timed routine would wait, without making one for every chunk laid.
        Invoke(nameof(CoSetUp), coSetUp, SettleDelay);
        if (TutID >= 0 && !GlobalManager.IsTutDone) ShowTut();
    }

    /// <summary><see cref="SettleDelay"/> s after the set-up: the item and star appear and the pieces freeze in their start layout.</summary>
    private void CoSetUp()
    {
        if (!isCached)
        {
            Invoke(nameof(CoSetUp), coSetUp!, 0f);
            return;
        }
        int itemKind = pendingItem;
        bool hasStar = pendingStar;
        string? itemName = itemKind switch
        {
            2 => Constants.TemplateName.ItemLuckySpin,
            1 => Constants.TemplateName.ItemReverse,
            _ => null,
        };
        if (itemName != null)
        {
            item = Scene.Pool.Spawn(itemName, Transform);
            if (item != null && reversePoint != null) item.Transform.LocalPosition = reversePoint.LocalPosition;
        }
        if (hasStar && GlobalManager.IsTutDone && basket != null)
        {
            itemStar = Scene.Pool.Spawn(Constants.TemplateName.ItemStar, basket.Transform);
            if (itemStar != null) itemStar.Transform.LocalPosition = StarOffset;
        }

        ResetAll();
        Invoke(nameof(CoRevertRigidSettings), coRevertRigidSettings, FreezeDuration);
    }

    /// <summary>Stops the tweeners, re-arms the baskets, lets go of the joints and freezes the loose bodies in their start layout (scale untouched).</summary>
    public virtual void ResetAll()
    {
        foreach (var t in tweeners) t.Stop();
        basket?.SetUp();
        if (additionalBaskets != null)
            foreach (var b in additionalBaskets) b.SetUp();
        foreach (var j in interactiveJoints) j.Enabled = false;
        for (int i = 0; i < interactiveRigids.Length && i < cachedInteractiveTransforms.Count; i++)
        {
            var body = interactiveRigids[i];
            var start = cachedInteractiveTransforms[i];
            body.AngularVelocity = 0f;
            // A kinematic body keeps its velocity: without this the frozen piece would drift away.
            body.Velocity = Vector2.Zero;
            body.IsKinematic = true;
            body.Transform.LocalPosition = start.LocalPosition;
            body.Transform.LocalEulerAngles = start.LocalEulerAngles;
        }
    }

    /// <summary><see cref="FreezeDuration"/> s after the freeze: physics, joints and tweens resume.</summary>
    private void CoRevertRigidSettings()
    {
        foreach (var j in interactiveJoints) j.Enabled = true;
        for (int i = 0; i < interactiveRigids.Length && i < cachedInteractiveTransforms.Count; i++)
            interactiveRigids[i].IsKinematic = cachedInteractiveTransforms[i].IsKinematic;
        foreach (var t in tweeners) t.Restart();
    }

    /// <summary>Resets the chunk and hands it back to the pool, with its item and star.</summary>
    public virtual void RecycleSelf()
    {
        ResetAll();
        // Handed back with the chunk: a chunk waiting in the pool must not keep instances the stage needs.
        RecycleItems();
        Scene.Pool.Recycle(GameObject);
    }

    private void RecycleItems()
    {
        if (item != null)
        {
            Scene.Pool.Recycle(item);
            item = null;
        }
        if (itemStar != null)
        {
            Scene.Pool.Recycle(itemStar);
            itemStar = null;
        }
    }

    /// <summary>Shows the chunk's hint and hides it again when the main basket is scored.</summary>
    public virtual void ShowTut()
    {
        UIController.Instance?.ShowTutGroup(TutID);
        if (basket == null) return;
        // Registered once however often the hint is shown.
        basket.OnPop -= hideTutGroup;
        basket.OnPop += hideTutGroup;
    }

    public virtual void HideTutGroup() => UIController.Instance?.HideTutGroup(TutID);

    /// <summary>The ball touched one of the hint's colliders: hide the hint and keep it from coming back while in view.</summary>
    public virtual void DisableTut()
    {
        if (TutID < 0) return;
        HideTutGroup();
        isTutShown = true;
        isTutReady = false;
    }

    protected override void Update()
    {
        if (TutID < 0) return;
        if (tutPoint != null)
        {
            var p = tutPoint.Position;
            UIController.Instance?.UpdateTutGroupPos(TutID, new Vector3(p.X, p.Y, 0f));
        }
        bool outOfView = FollowCameraController.Instance?.IsObjectOutOfView(Transform) ?? false;
        if (outOfView && isTutShown)
        {
            isTutShown = false;
            isTutReady = false;
            HideTutGroup();
        }
        float now = (float)Scene.Time.UnscaledTime;
        if (!isTutReady)
        {
            if (!outOfView)
            {
                isTutReady = true;
                timeLapsed = now;
            }
            if (!isTutReady) return;
        }
        if (isTutShown) return;
        if (now - timeLapsed >= HintDelay)
        {
            isTutShown = true;
            ShowTut();
        }
    }
}
