/*
 * Exercises the object pools through their manager, using two tiny templates that the constructor
 * registers before a test runs. A pool comes into being by InitPool or by the first take of its
 * name, and is then found in poolDict. Taking moves an instance from availableObjStack to the
 * borrower and raises objectsInUse; returning does the reverse and puts the instance back under
 * the pool's root. The tests read that stack, the counter and the PoolObject mark on the instance
 * to see where it stands. Clearing and destruction are checked after a tick of the host.
 */
using System.Numerics;
using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Engine.Scenes;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.Tests.Foundation;
using EngineResources = Quadrelle.Engine.Resources.Resources;

namespace Quadrelle.Game.Tests.Presentation;

public sealed class PoolTests : CleanWorld
{
    private const string Coin = "test/fx/coin";
    private const string Gem = "test/fx/gem";

    /// <summary>
    /// An empty component that gives the tests a type to ask for when they take an instance from a
    /// pool.
    /// </summary>
    public sealed class Spark : MonoBehaviour;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both templates are registered anew
    /// before the test body. The factories run later, when a template is needed.
    /// </summary>
    public PoolTests()
    {
        EngineResources.Templates.Register(Coin, () => Effect("coin"));
        EngineResources.Templates.Register(Gem, () => Effect("gem"));
    }

    private static GameObject Effect(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Spark>();
        return go;
    }

    private static PoolManager Manager => PoolManager.Get();

    /// <summary>
    /// The pool must already exist, so a test calls InitPool or takes an object before it looks
    /// here.
    /// </summary>
    private static Pool PoolOf(string name) => Manager.poolDict[name];

    private static PoolObject Mark(Component c) => c.GetComponent<PoolObject>()!;

    /// <summary>A pool takes another template into its instances only when every instance it made is back, however the count of lent ones stands.</summary>
    [Fact]
    public void A_pool_takes_another_template_only_with_all_its_instances_back()
    {
        Manager.InitPool(Coin, 2, PoolInflationType.DOUBLE);
        var pool = PoolOf(Coin);
        var gem = EngineResources.Load<GameObject>(Gem)!;
        var lent = Manager.GetObjectFromPool<Transform>(Coin, true, 0)!;
        // Out from under the root, the lent instance can no longer be found among the root's
        // children, yet the pool must still refuse the takeover.
        lent.SetParent(null);

        Assert.False(pool.TakeOver(Gem, gem));
        Assert.Equal(Coin, pool.poolName);

        Manager.ReturnObjectToPool(lent.gameObject, Coin);
        // The take and its return bring objectsInUse to 0, and returning all then lowers it below
        // 0 though nothing is out. The takeover that follows therefore can't depend on the counter
        // being exactly 0.
        Manager.ReturnAllObjectToPool();
        // The frame ends, and with it what the lent instance had scheduled on its short outing.
        Host.Tick(0.01);
        Assert.True(pool.objectsInUse < 0);
        Assert.True(pool.TakeOver(Gem, gem));

        Assert.Equal(Gem, pool.poolName);
        // A takeover renames the idle instances and their marks and leaves them inactive, so a
        // later return under the new name finds a matching mark.
        Assert.All(pool.availableObjStack, po => Assert.Equal((Gem, Gem, false), (po.poolName, po.gameObject.name, po.gameObject.activeSelf)));
        Assert.Equal(Gem + "Pool", pool.rootObj!.name);
    }

    [Fact]
    public void Pool_of_size_zero_starts_with_two_and_the_second_take_grows_by_one()
    {
        // Size 0 is treated like size 1, which gives 1 + 1 = 2 idle instances.
        Manager.InitPool(Coin, 0, PoolInflationType.INCREMENT);
        var pool = PoolOf(Coin);
        Assert.Equal(2, pool.availableObjStack.Count);

        Manager.GetObjectFromPool<Spark>(Coin, true, 0);
        Assert.Single(pool.availableObjStack);

        // One idle instance left is already the signal to grow. The pool adds one, making 2, and
        // hands one out, so 1 stays idle. Both lent instances remain under the root, hence 3
        // children.
        Manager.GetObjectFromPool<Spark>(Coin, true, 0);
        Assert.Single(pool.availableObjStack);
        Assert.Equal(2, pool.objectsInUse);
        Assert.Equal(3, pool.rootObj!.transform.childCount);
    }

    /// <summary>
    /// The idle count is the size plus one, with a size below one raised to one first: 0 and 1 both
    /// give 2, and 5 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    public void New_pool_holds_its_size_plus_one_idle_instances(int size, int idle)
    {
        Manager.InitPool(Coin, size, PoolInflationType.DOUBLE);

        var pool = PoolOf(Coin);
        Assert.Equal(idle, pool.availableObjStack.Count);
        Assert.All(pool.availableObjStack, po =>
        {
            Assert.True(po.isPooled);
            Assert.False(po.gameObject.activeSelf);
            Assert.Equal(Coin, po.gameObject.name);
            Assert.Equal(Coin, po.poolName);
            Assert.Same(pool.rootObj!.transform, po.transform.parent);
        });
        Assert.Equal(Coin + "Pool", pool.rootObj!.name);
        Assert.Same(Manager.transform, pool.rootObj.transform.parent);
    }

    [Fact]
    public void Double_pool_with_one_idle_and_five_lent_grows_by_six_before_the_take()
    {
        // Size 5 makes 6 instances, and five takes leave 1 idle without any growth, since growth
        // starts when a take finds a single idle instance.
        Manager.InitPool(Coin, 5, PoolInflationType.DOUBLE);
        for (var i = 0; i < 5; i++) Manager.GetObjectFromPool<Spark>(Coin, true, 0);
        var pool = PoolOf(Coin);
        Assert.Equal((1, 5), (pool.availableObjStack.Count, pool.objectsInUse));

        // Doubling adds as many as exist, 1 idle + 5 lent = 6. That makes 7 idle, and the take
        // leaves 6 idle and 6 lent.
        Manager.GetObjectFromPool<Spark>(Coin, true, 0);

        Assert.Equal((6, 6), (pool.availableObjStack.Count, pool.objectsInUse));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taken_object_is_lent_and_active_only_when_asked(bool autoActive)
    {
        // No pool exists yet, so the take creates one of the given size 3. It starts with 4 idle
        // instances, 3 after the take, and grows by increments, unlike a pool made with size 0.
        var spark = Manager.GetObjectFromPool<Spark>(Coin, autoActive, 3)!;

        Assert.False(Mark(spark).isPooled);
        Assert.Equal(autoActive, spark.gameObject.activeSelf);
        Assert.Equal(PoolInflationType.INCREMENT, PoolOf(Coin).inflationType);
        Assert.Equal(3, PoolOf(Coin).availableObjStack.Count);
    }

    [Fact]
    public void Taking_from_a_missing_pool_makes_a_double_pool_of_two()
    {
        var spark = Manager.GetObjectFromPool<Spark>(Coin, true, 0);

        Assert.NotNull(spark);
        var pool = PoolOf(Coin);
        Assert.Equal(PoolInflationType.DOUBLE, pool.inflationType);
        Assert.Single(pool.availableObjStack);
    }

    [Fact]
    public void Missing_template_logs_its_name_and_gives_nothing()
    {
        LoggedErrors.Expect("Pool template not found");
        Assert.Null(Manager.GetObjectFromPool<Spark>("test/fx/none", true, 2));

        Assert.False(Manager.poolDict.ContainsKey("test/fx/none"));
        // Assert.All would pass with no error logged at all, so the list is first required to hold
        // something.
        Assert.NotEmpty(Lines(LogLevel.Error));
        Assert.All(Lines(LogLevel.Error), line => Assert.Contains("test/fx/none", line));
    }

    [Fact]
    public void Returning_twice_counts_twice_but_pushes_once()
    {
        var spark = Manager.GetObjectFromPool<Spark>(Coin, true, 0)!;
        var pool = PoolOf(Coin);

        Manager.ReturnObjectToPool(spark.gameObject, Coin);
        // The first return brings the pool to 2 idle and 0 in use. The second finds the mark
        // already pooled and leaves the stack alone, but still lowers the counter to -1. Pushing
        // again would let two borrowers get the same instance.
        Manager.ReturnObjectToPool(spark.gameObject, Coin);

        Assert.Equal(-1, pool.objectsInUse);
        Assert.Equal(2, pool.availableObjStack.Count);
        Assert.False(spark.gameObject.activeSelf);
        Assert.True(Mark(spark).isPooled);
    }

    [Fact]
    public void Taken_object_keeps_its_world_place_and_goes_back_under_the_root_keeping_its_local_place()
    {
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(3, 4, 0);
        // Reparenting on the take keeps the world position at zero, so the local position under
        // the holder becomes (-3, -4, 0). The return works the other way and keeps the local
        // position.
        var spark = Manager.GetObjectFromPoolParent<Spark>(Coin, holder.transform)!;
        Assert.Same(holder.transform, spark.transform.parent);
        Assert.Equal(Vector3.Zero, spark.transform.position);
        spark.transform.localPosition = new Vector3(1, 2, 0);

        Manager.ReturnObjectToPool(spark.gameObject, Coin);

        Assert.Same(PoolOf(Coin).rootObj!.transform, spark.transform.parent);
        Assert.Equal(new Vector3(1, 2, 0), spark.transform.localPosition);
    }

    [Fact]
    public void Wrong_pool_is_refused_with_an_error_and_no_change()
    {
        LoggedErrors.Expect("Trying to add object to incorrect pool");
        var coin = Manager.GetObjectFromPool<Spark>(Coin, true, 0)!;
        Manager.InitPool(Gem, 1, PoolInflationType.DOUBLE);
        var gems = PoolOf(Gem);

        // Called on the pool itself, which compares the name in the mark with its own. The error
        // names the mark's pool first and the refusing pool second.
        gems.ReturnObjectToPool(Mark(coin));

        Assert.Equal(new[] { $"Trying to add object to incorrect pool {Coin} {Gem}" }, Lines(LogLevel.Error));
        Assert.Equal((2, 0), (gems.availableObjStack.Count, gems.objectsInUse));
        Assert.True(coin.gameObject.activeSelf);
    }

    [Fact]
    public void Object_without_pool_mark_creates_the_named_pool_and_stays_untouched()
    {
        var loose = new GameObject("loose");

        // The manager creates the missing pool before it deals with the object. Without a mark the
        // object is then neither adopted, hidden nor renamed.
        Manager.ReturnObjectToPool(loose, Gem);

        Assert.True(Manager.poolDict.ContainsKey(Gem));
        Assert.True(loose.activeSelf);
        Assert.Null(loose.transform.parent);
        Assert.Equal("loose", loose.name);
        Assert.Null(loose.GetComponent<PoolObject>());
    }

    [Fact]
    public void Object_of_a_cleared_pool_is_destroyed_on_return()
    {
        var spark = Manager.GetObjectFromPool<Spark>(Coin, true, 0)!;
        var root = PoolOf(Coin).rootObj!;
        // Moved away from the root, the lent instance isn't destroyed along with it when the pool
        // is cleared, so the return has to deal with it.
        spark.transform.SetParent(null);
        Manager.ClearPool(Coin);

        Manager.ReturnObjectToPool(spark.gameObject, Coin);
        Host.Tick(0.02);

        Assert.False(spark.IsAlive);
        Assert.False(root.IsAlive);
        // A marked object doesn't bring its pool back on return, whereas an unmarked one causes
        // the named pool to be created.
        Assert.False(Manager.poolDict.ContainsKey(Coin));
    }

    [Fact]
    public void Return_all_reaches_only_lent_objects_still_under_the_root()
    {
        var stayed = Manager.GetObjectFromPool<Spark>(Coin, true, 0)!;
        // Taking with a parent moves the instance out of the root's children, which are what the
        // return of all goes through.
        var moved = Manager.GetObjectFromPoolParent<Spark>(Coin, new GameObject("elsewhere").transform)!;

        Manager.ReturnAllObjectToPool();

        Assert.True(Mark(stayed).isPooled);
        Assert.False(stayed.gameObject.activeSelf);
        Assert.False(Mark(moved).isPooled);
        Assert.True(moved.gameObject.activeSelf);
    }

    [Fact]
    public void Return_transform_deactivates_unparents_and_returns()
    {
        var spark = Manager.GetObjectFromPoolParent<Spark>(Coin, new GameObject("elsewhere").transform)!;

        Manager.ReturnTransformToPool(spark.transform);
        // A null transform is ignored: it neither throws nor lowers the counter, which stays at 0.
        Manager.ReturnTransformToPool(null);

        Assert.True(Mark(spark).isPooled);
        Assert.Same(PoolOf(Coin).rootObj!.transform, spark.transform.parent);
        Assert.Equal(0, PoolOf(Coin).objectsInUse);
    }

    [Fact]
    public void Clear_all_destroys_every_idle_instance_and_root()
    {
        Manager.InitPool(Coin, 2, PoolInflationType.INCREMENT);
        Manager.InitPool(Gem, 2, PoolInflationType.INCREMENT);
        // Both lists are copied before the clear, because poolDict is empty afterwards and a lazy
        // query would then find nothing to check.
        var idle = Manager.poolDict.Values.SelectMany(p => p.availableObjStack).Select(p => p.gameObject).ToList();
        var roots = Manager.poolDict.Values.Select(p => p.rootObj!).ToList();

        Manager.ClearAll();
        Host.Tick(0.02);

        Assert.Empty(Manager.poolDict);
        Assert.All(idle.Concat(roots), go => Assert.False(go.IsAlive));
    }

    [Fact]
    public void Manager_object_is_named_ResourceManager_and_survives_scene_loads()
    {
        SceneManager.RegisterScene("Next", static _ => { });
        // The manager is fetched before the load so that the same instance can be recognised
        // afterwards.
        var manager = PoolManager.Get();

        SceneManager.LoadScene("Next");
        Host.Tick(0.02);

        Assert.Equal("ResourceManager", manager.gameObject.name);
        Assert.True(manager.IsAlive);
        Assert.Same(manager, PoolManager.Get());
    }

    [Fact]
    public void AutoDestroy_removes_its_object_two_seconds_after_it_starts()
    {
        var go = new GameObject("fx");
        go.AddComponent<AutoDestroy>();
        // The two checks enclose the limit: alive at 1.98 s, gone at 2.02 s.
        Advance(1.98);
        Assert.True(go.IsAlive);
        Advance(0.04);
        Assert.False(go.IsAlive);
    }
}
