/*
 * Checks how ObjectPool makes, hands out and takes back copies of a template. Claim returns a free
 * copy without activating it; the caller marks it as taken by activating its object, and Return
 * makes it free again. A copy counts as free while it is inactive in the scene, which includes
 * being under an inactive parent. MakePool builds the pool for each test and needs an open
 * EngineHost.
 */
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

public class ObjectPoolTests
{
    public sealed class Pooled : Component, IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    static ObjectPool MakePool(bool tags, bool grow, int amount = 3)
    {
        var template = new SceneObject("template");
        template.AddComponent<Pooled>();
        template.SetActive(false);
        var o = new SceneObject("pool");
        // The pool makes its copies when it is activated, so it stays inactive until the template,
        // amount and flags are set.
        o.SetActive(false);
        var pool = o.AddComponent<ObjectPool>();
        pool.Template = template;
        pool.PooledAmount = amount;
        pool.TagsEnabled = tags;
        pool.WillGrow = grow;
        o.SetActive(true);
        return pool;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UntaggedPoolMakesItsCopiesAndGrowsOnlyWhenAllowed(bool grow)
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow);
        Assert.Equal(3, pool.PooledObjects.Count);
        Assert.All(pool.PooledObjects, c => Assert.False(c.ActiveSelf));

        // Activation is what uses up a copy; without it the loop would claim the same one three
        // times.
        for (int i = 0; i < 3; i++) pool.Claim<Pooled>()!.SceneObject.SetActive(true);
        // All three copies are taken, so this claim either adds a fourth, still inactive, or gives
        // null.
        var fourth = pool.Claim<Pooled>();

        Assert.Equal(grow, fourth is not null);
        Assert.Equal(grow ? 4 : 3, pool.PooledObjects.Count);
        if (fourth is not null) Assert.False(fourth.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ClaimingWithoutActivatingGivesTheSameCopy()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow: true);
        Assert.Same(pool.Claim<Pooled>(), pool.Claim<Pooled>());
    }

    [Fact]
    public void TaggedPoolStartsEmptyAndClaimsByTag()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: true, grow: true);
        // With tags on, the amount of 3 is not made ahead: copies appear as tags are claimed.
        Assert.Empty(pool.PooledObjects);

        var a1 = pool.Claim<Pooled>("A")!;
        a1.SceneObject.SetActive(true);
        var a2 = pool.Claim<Pooled>("A")!;
        Assert.NotSame(a1, a2);

        var b = pool.Claim<Pooled>("B")!;
        Assert.NotSame(a2, b); // the free "A" copy is not handed out for "B"
        Assert.Equal(3, pool.PooledObjects.Count);

        // A null tag is accepted as well, and claiming with it twice without activating gives the
        // same copy.
        var none = pool.Claim<Pooled>(null);
        Assert.NotNull(none);
        Assert.Same(none, pool.Claim<Pooled>(null));
    }

    [Fact]
    public void TaggedPoolWithoutGrowthGivesNone()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: true, grow: false);
        // A tagged pool starts empty, so without growth it has nothing to give and returns null.
        Assert.Null(pool.Claim<Pooled>("A"));
    }

    [Fact]
    public void ReturnDisposesDeactivatesAndReparentsKeepingLocalPlacement()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow: false, amount: 1);
        var c = pool.Claim<Pooled>()!;
        var elsewhere = new SceneObject("elsewhere");
        c.Transform.SetParent(elsewhere.Transform, false);
        c.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        c.SceneObject.SetActive(true);

        pool.Return(c);

        Assert.Equal(1, c.Disposed);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.Same(pool.Transform, c.Transform.Parent);
        // Return moves the copy back under the pool but leaves its local position alone, so a
        // caller that needs a fresh placement has to set it after claiming.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), c.Transform.LocalPosition);
        Assert.Same(c, pool.Claim<Pooled>());
    }

    [Fact]
    public void EveryCopyIsFreeWhileThePoolIsInactive()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow: false, amount: 1);
        var c = pool.Claim<Pooled>()!;
        c.SceneObject.SetActive(true);
        pool.SceneObject.SetActive(false);
        // The copy's own flag is still on, but its inactive parent makes it inactive in the scene,
        // and that is what counts.
        Assert.Same(c, pool.Claim<Pooled>());
    }

    [Fact]
    public void TheFreeCopyClaimedIsTheFirstInTheOrderTheyWereMade()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow: false, amount: 3);
        // Each copy is activated before the next claim, so the three differ. ToList runs the
        // claims here and once; a lazy query would claim again on each pass.
        var copies = Enumerable.Range(0, 3).Select(_ =>
        {
            var c = pool.Claim<Pooled>()!;
            c.SceneObject.SetActive(true);
            return c;
        }).ToList();

        // Copy 2 comes back first and copy 0 is still the one claimed, so a queue in order of
        // return would fail here.
        pool.Return(copies[2]);
        pool.Return(copies[0]);

        Assert.Same(copies[0], pool.Claim<Pooled>());
    }

    [Fact]
    public void ACopyLeftInactiveBySwitchingOffItsParentCountsAsFree()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var pool = MakePool(tags: false, grow: false, amount: 1);
        var c = pool.Claim<Pooled>()!;
        var holder = new SceneObject("holder");
        c.Transform.SetParent(holder.Transform, false);
        c.SceneObject.SetActive(true);
        // The single copy is active under an active holder and the pool can't grow, so nothing is
        // left to claim.
        Assert.Null(pool.Claim<Pooled>());

        // Switches the copy off through its parent while its own flag stays on.
        holder.SetActive(false);

        Assert.Same(c, pool.Claim<Pooled>());
    }

}
