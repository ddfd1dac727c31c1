/*
 * Checks what a basket does when it is popped and set up again, and how its colliders are laid
 * out. Each test takes a basket from a spawned chunk, calls Pop or SetUp, and runs the scene for
 * part of the half-second fade before looking at the result. Popping hides the basket and switches
 * its colliders off; SetUp undoes that but leaves the tutorial picture faded.
 */
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public sealed class BasketTests : IDisposable
{
    private readonly StagePieceScene world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Popping_bursts_hides_the_basket_and_its_wrapper_opens_the_lock_and_raises_the_event(bool locked)
    {
        var chunk = world.SpawnChunk();
        var basket = chunk.basket!;
        // Held before the basket's reference may be cleared, so the unlocked case can still show
        // that the gate stayed shut.
        var gate = basket.Lock!;
        if (!locked) basket.Lock = null;
        basket.SetUp();
        world.Run(0.2);
        int pops = 0;
        basket.OnPop += () => pops++;
        // Found before the pop. The wrapper is a separate object, and hiding the basket alone
        // would leave it active.
        var wrapper = basket.Transform.Parent!.GameObject;

        basket.Pop();
        world.Run(0.25);

        Assert.Equal(1, pops);
        Assert.All(basket.colliders, c => Assert.False(c.Enabled));
        Assert.False(basket.GameObject.ActiveSelf);
        Assert.False(wrapper.ActiveSelf);
        // Exactly one burst may appear, and it hangs under the effects root and not under the
        // basket, which is hidden by now.
        var burst = Assert.Single(Children(world.Effects.GameObject));
        Assert.Equal(basket.Transform.Position, burst.Transform.Position);
        // With a lock the gate's collider must be off; with the reference cleared it must still be
        // on.
        Assert.Equal(!locked, gate.Col2D!.Enabled);
        // Half-way through its 0.5 s fade when locked; untouched otherwise.
        if (locked) Assert.InRange(basket.tutPic!.Color.A, 0.05f, 0.95f);
        else Assert.Equal(1f, basket.tutPic!.Color.A);
    }

    [Fact]
    public void The_tutorial_picture_fades_over_half_a_second_and_set_up_does_not_bring_it_back()
    {
        var basket = world.SpawnChunk().basket!;
        basket.Pop();
        world.Run(0.25);
        Assert.InRange(basket.tutPic!.Color.A, 0.05f, 0.95f);
        // Brings the total to 0.55 s, just past the 0.5 s fade, so alpha is exactly 0 and no
        // tolerance is needed.
        world.Run(0.3);
        Assert.Equal(0f, basket.tutPic.Color.A);

        basket.SetUp();

        Assert.Equal(0f, basket.tutPic.Color.A);
        // ActiveInHierarchy also covers the parents, so this shows that SetUp brought back the
        // wrapper as well.
        Assert.True(basket.GameObject.ActiveInHierarchy);
        Assert.All(basket.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(Constants.Tag.Lock, basket.Lock!.GameObject.Tag);
    }

    [Fact]
    public void The_upper_zone_is_a_direct_child_and_the_rim_is_tinted_as_one_picture()
    {
        var basket = world.SpawnChunk().basket!;
        var tags = basket.colliders.Select(c => c.GameObject.Tag).ToArray();

        // The order of this array is fixed, and the checks below rely on it: upper zone, lower
        // zone, then the two edges.
        Assert.Equal([Constants.Tag.BasketTop, Constants.Tag.BasketBot, Constants.Tag.BasketEdge, Constants.Tag.BasketEdge], tags);
        Assert.Same(basket.Transform, basket.colliders[0].Transform.Parent);
        Assert.Same(basket, basket.colliders[0].Transform.Parent!.GameObject.GetComponent<Basket>());
        Assert.True(basket.colliders[0].IsTrigger && basket.colliders[1].IsTrigger);
        Assert.False(basket.colliders[2].IsTrigger);
        // Both edges sit on the object that draws the rim, so there is one sprite to tint and not
        // one for each side.
        Assert.Same(basket.colliders[2].GameObject, basket.colliders[3].GameObject);
        Assert.Same(basket.avatar, basket.colliders[2].GameObject.GetComponent<Plunge.Engine.Rendering.SpriteRenderer>());
        Assert.Equal(0, basket.avatar!.SortingOrder);
    }

    /// <summary>
    /// Direct children only, copied into a list.
    /// </summary>
    private static List<GameObject> Children(GameObject go) =>
        Enumerable.Range(0, go.Transform.ChildCount).Select(i => go.Transform.GetChild(i).GameObject).ToList();
}
